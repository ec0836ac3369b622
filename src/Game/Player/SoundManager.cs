using Grimfall.Engine.Audio;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Player;

/// <summary>The interface sounds: picking up, opening the inventory and clicking, each played once over whatever plays.</summary>
public sealed class SoundManager : Behaviour
{
    public AudioClip? pickupSound;
    public AudioClip? inventoryOpenSound;
    public AudioClip? clickSound;
    public AudioSource? source;

    private bool _warnedNoSource;

    protected override void Start() => source = GetComponent<AudioSource>() ?? source;

    public void Pickup() => PlayOnce(pickupSound);
    public void InventoryOpen() => PlayOnce(inventoryOpenSound);
    public void Click() => PlayOnce(clickSound);

    private void PlayOnce(AudioClip? clip)
    {
        // Bound to interface events, so a call may come before the first frame.
        source ??= GetComponent<AudioSource>();
        if (source == null)
        {
            if (!_warnedNoSource) World.Log.Warning($"sound manager '{GameObject.Name}': no audio source on its object");
            _warnedNoSource = true;
            return;
        }
        source.PlayOneShot(clip);
    }
}
