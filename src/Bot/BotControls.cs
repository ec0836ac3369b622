using Grimfall.Engine.Input;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Bot;

/// <summary>
/// The player's controls as they stand this step: the keys it reads and how far a pixel of pointer motion turns the
/// view (the sensitivity scaled for the sights; zero or less where that axis does not turn).
/// </summary>
internal struct BotControls
{
    public KeyCode Forward, Back, Left, Right, Run, Jump;
    public KeyCode Fire, Aim, Reload, Use, Grenade, GunChange, Heal;
    /// <summary>Degrees of turn per pixel of pointer motion, across and up.</summary>
    public float LookX, LookY;
    public bool InvertY;

    public static BotControls Of(FirstPersonPlayer player, KeyCode healKey)
    {
        var bindings = player.Bindings;
        var weapons = player.Weapons;
        float scale = weapons?.LookScale ?? 1f;
        if (!(scale > 0f)) scale = 1f;
        return new BotControls
        {
            Forward = player.ForwardKey,
            Back = player.BackKey,
            Left = player.LeftKey,
            Right = player.RightKey,
            Run = bindings.Run,
            Jump = bindings.Jump,
            Fire = bindings.Fire,
            Aim = bindings.Aim,
            Reload = bindings.Reload,
            Use = bindings.Use,
            Grenade = weapons?.GrenadeKey ?? KeyCode.None,
            GunChange = weapons?.GunChangeKey ?? KeyCode.None,
            Heal = healKey,
            LookX = player.LookSensitivityX * scale,
            LookY = player.LookSensitivityY * scale,
            InvertY = player.InvertY,
        };
    }
}
