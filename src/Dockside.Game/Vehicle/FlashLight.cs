/*
 * Compares each lamp's distance to a target and blinks the lamp on the chosen side through a named
 * sequence. Start launches FindLamps, which caches the two lamp transforms; until they are set, or
 * without a live target and isActive, Update makes no choice. Blink then runs across frames on its
 * own and shares fRight and fLeft with Update.
 */
using System.Collections;
using Dockside.Engine;
using Dockside.Engine.Rendering;

namespace Dockside.Game.Vehicle;

/// <summary>
/// The two turn indicators (0 left, 1 right): once a course activates them, the one on the side of the target
/// blinks, flashTime on and flashTime off.
/// </summary>
public sealed class FlashLight : Component
{
    public const string RightSequence = "RightFlashing";
    public const string LeftSequence = "LeftFlashing";

    public List<Light?> flashLights = [];
    float distanceRight;
    float distanceLeft;
    Transform? tLeft;
    Transform? tRight;
    Transform? tTarget;
    /// <summary>Seconds of each on and off phase.</summary>
    public float flashTime = 0.47f;
    public bool isActive;
    bool fRight;
    bool fLeft;

    internal bool BlinkingRight => fRight;
    internal bool BlinkingLeft => fLeft;

    internal Transform? Target => tTarget;

    public void SetTarget(Transform target) => tTarget = target;

    protected override void Start() => StartSequence(FindLamps());

    IEnumerator FindLamps()
    {
        yield return WaitForEndOfFrame.Instance;
        // With fewer than two lamps, or a null among the first two, the transforms stay null and
        // Update keeps returning early.
        if (flashLights.Count < 2 || flashLights[0] is null || flashLights[1] is null) yield break;
        tLeft = flashLights[0]!.Transform;
        tRight = flashLights[1]!.Transform;
    }

    protected override void Update()
    {
        if (tTarget is null || tTarget.IsDestroyed || !isActive || tLeft is null || tRight is null) return;
        distanceLeft = System.Numerics.Vector3.Distance(tLeft.Position, tTarget.Position);
        distanceRight = System.Numerics.Vector3.Distance(tRight.Position, tTarget.Position);
        switch (IndicatorChoice.For(distanceLeft, distanceRight))
        {
            case IndicatorSide.Right:
                // The flag, set by Blink, keeps Update from starting the sequence again each frame
                // while the side is unchanged.
                if (!fRight) StartSequence(Blink(right: true), RightSequence);
                break;
            case IndicatorSide.Left:
                if (!fLeft) StartSequence(Blink(right: false), LeftSequence);
                break;
            default:
                StopSequence(RightSequence);
                StopSequence(LeftSequence);
                Log.Info("Cancel");
                break;
        }
    }

    IEnumerator Blink(bool right)
    {
        StopSequence(right ? LeftSequence : RightSequence);
        fRight = right;
        fLeft = !right;
        var other = flashLights[right ? 0 : 1]!;
        var lamp = flashLights[right ? 1 : 0]!;
        // The other side's sequence may have been stopped in its lit phase, so its lamp is put out
        // here.
        other.intensity = 0f;
        while (true)
        {
            // The dark phase comes first; at 0.47 s a phase, one full blink takes 0.94 s.
            lamp.intensity = 0f;
            yield return new WaitForSeconds(flashTime);
            lamp.intensity = 1f;
            yield return new WaitForSeconds(flashTime);
        }
    }
}
