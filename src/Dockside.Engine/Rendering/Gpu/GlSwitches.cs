using System.Runtime.InteropServices;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// GL switches raylib does not wrap: multisampling on and off at run time (the window is created multisampled).
/// Reached through the GL function pointers that raylib's loader exports; without them the switch does nothing.
/// </summary>
internal static unsafe class GlSwitches
{
    const uint GlMultisample = 0x809D;

    public static bool SetMultisample(bool on)
    {
        var function = Find(on ? "glad_glEnable" : "glad_glDisable");
        if (function == 0) return false;
        ((delegate* unmanaged<uint, void>)function)(GlMultisample);
        return true;
    }

    static nint Find(string symbol)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return 0;
        if (!NativeLibrary.TryGetExport(library, symbol, out var variable)) return 0;
        // The export is a variable holding the function's address, filled when the GL context was made.
        return *(nint*)variable;
    }
}
