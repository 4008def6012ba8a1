namespace Dockside.Game.Vehicle.Camera;

/// <summary>Which pair of height and distance the chase camera keeps.</summary>
public enum CameraMode
{
    NonTrailer = 0,
    WithTrailer = 1,
}
