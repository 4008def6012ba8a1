namespace Dockside.Game.Vehicle;

/// <summary>
/// Brake torques and light intensities for one frame. A null front torque means the front wheels keep what they had
/// (the hand brake only acts on the rear wheels).
/// </summary>
public readonly record struct BrakeOutcome(BrakeCase Case, float? FrontTorque, float RearTorque, float BrakeLights, float ReverseLights);
