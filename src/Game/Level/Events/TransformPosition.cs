using System.Collections;
using Grimfall.Engine.Core;
using Grimfall.Engine.Physics;
using Grimfall.Packages.Minimap;

namespace Grimfall.Game.Level.Events;

/// <summary>The transfer gate: lets an armed player on into the mission area and starts the mission.</summary>
public sealed class TransformPosition : Behaviour
{
    private const float TransferSeconds = 2.5f;

    public GameObject? Player;
    public GameObject? ZombiesOn;
    public GameObject? LevelMission;
    public GameObject? SpawnTransfer;
    public GameObject? Music1;
    public GameObject? Music2;
    public GameObject? Fade;
    public GameObject? FlashLight;
    public GameObject? Rain;
    public GameObject? ThunderStorm;
    public GameObject? Gun1;
    public GameObject? Gun2;
    public GameObject? Gun3;
    public GameObject? Gun4;
    public GameObject? Gun5;
    public GameObject? GunPickMessage;
    public GameObject? FollowtheRadar;

    private EventRefs? _refs;
    private Coroutine _transfer;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    /// <summary>The player owns the weapon on (or below) any of the five gun objects.</summary>
    public bool IsArmed => Owns(Gun1) || Owns(Gun2) || Owns(Gun3) || Owns(Gun4) || Owns(Gun5);

    private static bool Owns(GameObject? gun) => LevelPlay.WeaponOf(gun) is { Owned: true };

    protected override void OnTriggerEnter(Collider other)
    {
        if (!EventRefs.IsPlayer(other) || !IsActiveAndEnabled) return;
        Refs.SetActive(FollowtheRadar, false, nameof(FollowtheRadar));
        if (IsArmed)
        {
            Refs.SetActive(Fade, true, nameof(Fade));
            // The gate goes when the transfer is done, so a second entry during the wait changes nothing.
            if (!_transfer.IsRunning) _transfer = StartCoroutine(TransferHim());
        }
        else Refs.SetActive(GunPickMessage, true, nameof(GunPickMessage));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!EventRefs.IsPlayer(other)) return;
        Refs.SetActive(GunPickMessage, false, nameof(GunPickMessage));
    }

    private IEnumerator TransferHim()
    {
        yield return new WaitForSeconds(TransferSeconds);
        Refs.SetActive(Rain, false, nameof(Rain));
        Refs.SetActive(ThunderStorm, false, nameof(ThunderStorm));
        Refs.MovePlayer(Player, nameof(Player), SpawnTransfer, nameof(SpawnTransfer));
        Refs.SetActive(ZombiesOn, true, nameof(ZombiesOn));
        Refs.SetActive(LevelMission, true, nameof(LevelMission));
        Refs.SetActive(Fade, false, nameof(Fade));
        Refs.SetActive(FlashLight, true, nameof(FlashLight));
        Refs.SetActive(Music1, false, nameof(Music1));
        Refs.SetActive(Music2, true, nameof(Music2));
        CloseGate();
    }

    /// <summary>The gate goes, and its marker with it; switching it off also ends any other pending transfer.</summary>
    private void CloseGate()
    {
        var marker = GetComponent<MinimapMarker>();
        GameObject.SetActive(false);
        if (marker != null) marker.Remove(immediate: true);
        else Refs.Warn(nameof(MinimapMarker), "is missing on the gate; no marker to remove");
    }
}
