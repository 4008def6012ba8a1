using Dockside.Engine;

namespace Dockside.Game.City.Population;

/// <summary>The scene's own random numbers for the city life, seeded by the scene name, so a replay looks the same.</summary>
public sealed class CityDice
{
    readonly Random random;

    CityDice(string sceneName) => random = new Random(Engine.Animation.Animator.StringToHash(sceneName));

    public static Random Of(Component context) => context.Scene!.Service(static s => new CityDice(s.Name)).random;
}
