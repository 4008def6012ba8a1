using System.Runtime.CompilerServices;
using Dockside.Engine.Scenes;

namespace Dockside.Engine.Rendering;

/// <summary>Lets scene data name meshes, materials and textures (see the libraries for the forms).</summary>
internal static class RenderingConverters
{
    // Registered when the engine assembly loads, so every host and test reads these fields without set-up code.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        ValueConverters.Register(MeshLibrary.FromJson);
        ValueConverters.Register(MaterialLibrary.FromJson);
        ValueConverters.Register<Texture>(TextureLibrary.FromJson);
    }
}
