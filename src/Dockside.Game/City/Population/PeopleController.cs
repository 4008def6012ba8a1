using System.Numerics;
using Dockside.Engine;
using Dockside.Engine.Animation;

namespace Dockside.Game.City.Population;

/// <summary>A pedestrian standing still: changes between idle animations every 3 to 5 seconds and may face a target.</summary>
public sealed class PeopleController : Component
{
    public float timer;
    public List<string> animNames = [];
    /// <summary>Turn rate toward the target.</summary>
    public float damping;
    public Transform? target;

    Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start() => NextIdle();

    protected override void Update()
    {
        if (timer < 0) NextIdle();
        else timer -= Time.DeltaTime;
        if (!Alive(target)) return;
        var ahead = target!.Position - Transform.Position;
        ahead.Y = 0;
        if (ahead.LengthSquared() < 1e-8f) return;
        Transform.Rotation = VectorMath.Slerp(Transform.Rotation, VectorMath.LookRotation(ahead), Time.DeltaTime * damping);
    }

    /// <summary>Faces the point at once (at the pedestrian's own height).</summary>
    public void SetTarget(Vector3 p)
    {
        var ahead = p - Transform.Position;
        ahead.Y = 0;
        if (ahead.LengthSquared() > 1e-8f) Transform.Rotation = VectorMath.LookRotation(ahead);
    }

    /// <summary>Blends into the named animation.</summary>
    public void SetAnimClip(string clip) => animator?.CrossFade(clip, 0.1f, CityDice.Of(this).NextSingle());

    void NextIdle()
    {
        var dice = CityDice.Of(this);
        if (animNames.Count > 0) animator?.CrossFade(animNames[dice.Next(animNames.Count)], 0.1f, dice.NextSingle());
        timer = 3.0f + dice.NextSingle() * 2.0f;
    }
}
