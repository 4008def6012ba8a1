using System.Numerics;
using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>Starts and ends raylib's 3D mode with our own matrices and the culling the left-handed flip needs.</summary>
internal static class Passes
{
    static readonly Rl.Camera3D Placeholder = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Rl.CameraProjection.Perspective);

    /// <summary>
    /// Loads view and projection (System.Numerics form, transposed once here). The z flip in the view turns every
    /// front face clockwise on screen, so GL's front faces are culled; a mirrored view flips that once more.
    /// </summary>
    public static void Begin3D(Matrix4x4 view, Matrix4x4 projection, bool invertCulling)
    {
        Rl.Raylib.BeginMode3D(Placeholder);
        Rl.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rl.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rl.Rlgl.EnableBackfaceCulling();
        Rl.Rlgl.SetCullFace(invertCulling ? 1 : 0);
    }

    public static void End3D()
    {
        Rl.Raylib.EndMode3D();
        Rl.Rlgl.SetCullFace(1);
    }

    /// <summary>Limits clearing and drawing to a rectangle of the target (GL's bottom-left origin); null leaves all of it.</summary>
    public static void BeginScissor((int X, int Y, int Width, int Height)? scissor)
    {
        if (scissor is not { } s) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableScissorTest();
        Rl.Rlgl.Scissor(s.X, s.Y, s.Width, s.Height);
    }

    public static void EndScissor((int X, int Y, int Width, int Height)? scissor)
    {
        if (scissor is null) return;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableScissorTest();
    }

    /// <summary>Draws a render texture's picture into a rectangle, upright (render textures are stored upside down).</summary>
    public static void Blit(Rl.Texture2D texture, float x, float y, float width, float height, Rl.Color tint)
    {
        Rl.Raylib.DrawTexturePro(texture, new Rl.Rectangle(0, 0, texture.Width, -texture.Height), new Rl.Rectangle(x, y, width, height), Vector2.Zero, 0, tint);
    }
}
