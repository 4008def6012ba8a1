using Rl = Raylib_cs;

namespace Dockside.Engine.Rendering.Gpu;

/// <summary>
/// A bare raylib frame that issues exactly the logged passes and draws (same meshes, same programs, same textures,
/// same instancing) with nothing of the engine around them: the yardstick for the renderer's own cost.
/// </summary>
internal sealed class BareDrawLoop(DrawLog log)
{
    public void Frame()
    {
        Rl.Raylib.BeginDrawing();
        Rl.Raylib.ClearBackground(Rl.Color.Black);
        foreach (var pass in log.Passes)
        {
            if (pass.Target is { } target)
            {
                Rl.Raylib.BeginTextureMode(target);
                Passes.BeginScissor(pass.Scissor);
                Rl.Raylib.ClearBackground(Rl.Color.White);
            }
            Passes.Begin3D(pass.View, pass.Projection, pass.InvertCulling);
            if (pass.BothFaces) Rl.Rlgl.DisableBackfaceCulling();
            foreach (var draw in pass.Draws)
            {
                draw.BindTextures();
                if (draw.Transforms.Length == 1) Rl.Raylib.DrawMesh(draw.Mesh, draw.Material, draw.Transforms[0]);
                else Rl.Raylib.DrawMeshInstanced(draw.Mesh, draw.Material, draw.Transforms, draw.Transforms.Length);
            }
            Passes.End3D();
            if (pass.Target is not null)
            {
                Passes.EndScissor(pass.Scissor);
                Rl.Raylib.EndTextureMode();
            }
        }
        Rl.Raylib.EndDrawing();
    }
}
