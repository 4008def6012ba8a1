namespace Dockside.Engine.Rendering;

/// <summary>What a camera fills its picture with before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>The scene's sky gradient with the sun.</summary>
    Skybox = 1,
    /// <summary>The camera's background colour.</summary>
    SolidColor = 2,
    /// <summary>Keep the colours of the cameras drawn before (overlays).</summary>
    Depth = 3,
    Nothing = 4,
}
