using Grimfall.Engine.Core;
using Grimfall.Engine.Input;
using Grimfall.Game.Level;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;
using Grimfall.Packages.TouchInput;

namespace Grimfall.Game.Player;

/// <summary>
/// The game's say in the first-person player's frame (on the player's object): the health-pack label, health bar
/// and readout, game over at 1 hit point or less, health packs (<see cref="GiveHeatlh"/>, also on
/// <see cref="HealthPackKey"/>) and the grenade count in the store.
/// </summary>
public sealed class PlayerHooks : Behaviour, IPlayerFrameHook
{
    /// <summary>Full health: the hit points the player had when he first ran; a health pack restores them.</summary>
    public float temporaryhealth;
    /// <summary>Uses a health pack on the desktop, as the level's health-pack button does.</summary>
    public KeyCode HealthPackKey = KeyCode.T;

    private FirstPersonPlayer? _player;
    private bool _fullHealthTaken;
    private PlayerWeapons? _weapons;
    private Action? _grenadeThrown;
    private NumberReadout _packs;

    /// <summary>The player on this object.</summary>
    public FirstPersonPlayer? Player => _player ??= GetComponent<FirstPersonPlayer>();

    protected override void Start()
    {
        if (Player is not { } player)
        {
            World.Log.Warning($"player hooks on '{GameObject.Name}': no player on this object; they do nothing");
            return;
        }
        TakeFullHealth(player);
        _weapons = player.Weapons;
        if (_weapons != null) _weapons.GrenadeThrown += _grenadeThrown ??= OnGrenadeThrown;
    }

    protected override void OnDestroy()
    {
        if (_weapons != null && _grenadeThrown != null) _weapons.GrenadeThrown -= _grenadeThrown;
        _weapons = null;
    }

    public void BeforePlayerFrame(FirstPersonPlayer player)
    {
        _player ??= player;
        TakeFullHealth(player);
        _packs.Show(player.TotalHealth, Math.Max(0, World.Settings.GetInt(Keys.GiveHealth)));
        float hitPoints = player.HitPoints;
        if (player.HealthBar != null) player.HealthBar.FillAmount = temporaryhealth > 0f ? hitPoints / temporaryhealth : 0f;
        player.HealthReadout = MathF.Round(hitPoints, MidpointRounding.ToEven);
        if (hitPoints <= 1f)
        {
            // Every frame while it lasts: the controller acts on the first call only.
            RunningCampaign.GameOver();
            World.Time.TimeScale = 0f;
            return;
        }
        if (World.Time.TimeScale > 0f && TouchKeys.GetKeyDown(World, HealthPackKey)) GiveHeatlh();
    }

    /// <summary>Uses one health pack to bring a hurt player back to full health; with none, or at full health, nothing.</summary>
    public void GiveHeatlh()
    {
        if (Player is not { } player) return;
        TakeFullHealth(player);
        var settings = World.Settings;
        if (settings.GetInt(Keys.GiveHealth) <= 0) return;
        if (!(player.HitPoints < temporaryhealth)) return;
        settings.SetInt(Keys.GiveHealth, Math.Max(0, settings.GetInt(Keys.GiveHealth) - 1));
        player.HitPoints = temporaryhealth;
    }

    private void TakeFullHealth(FirstPersonPlayer player)
    {
        if (_fullHealthTaken) return;
        _fullHealthTaken = true;
        temporaryhealth = player.HitPoints;
    }

    /// <summary>One grenade fewer in the store for each throw; a count of 0 or less stays 0.</summary>
    private void OnGrenadeThrown()
    {
        var settings = World.Settings;
        settings.SetInt(Keys.grenade, Math.Max(0, settings.GetInt(Keys.grenade) - 1));
    }
}
