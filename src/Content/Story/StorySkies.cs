using Grimfall.Content.Levels;
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Content.Story;

/// <summary>
/// The skies of the levels that change theirs: the secret level's red-moon night and one for each hard level of
/// the second campaign. Every other level keeps the scene's night sky. A fresh material per call, so no two
/// scenes share one.
/// </summary>
public static class StorySkies
{
    public const string RedMoonNight = "Red Moon Night";

    /// <summary>The first campaign's sky for <paramref name="level"/>, or null for the scene's own.</summary>
    public static Material? First(int level) => level == GamePlayScene.SecretLevel ? new Material(RedMoonNight, new Color(38, 7, 11)) : null;

    /// <summary>The second campaign's sky for <paramref name="level"/>, or null for the scene's own.</summary>
    public static Material? Second(int level) => level switch
    {
        6 => new Material("Burning Dusk", new Color(58, 26, 14)),
        7 => new Material("Sick Green Night", new Color(14, 30, 22)),
        8 => new Material("Storm Violet", new Color(30, 18, 44)),
        9 => new Material("Ash Night", new Color(26, 28, 34)),
        10 => new Material("Ember Sky", new Color(52, 20, 10)),
        _ => null,
    };
}
