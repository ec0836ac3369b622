using Grimfall.Engine.Core;

namespace Grimfall.Packages.Minimap;

/// <summary>
/// Shows its object on the scene's <see cref="Minimap"/> in the colour and shape of its <see cref="Kind"/>, for as
/// long as the marker is live (its object active, the marker enabled). The map follows the object every frame.
/// </summary>
public sealed class MinimapMarker : Behaviour
{
    [SerializeField] private MarkerKind _kind = MarkerKind.Enemy;

    /// <summary>How long a marker removed without <c>immediate</c> takes to fade from the map.</summary>
    public float FadeSeconds = 0.35f;

    internal Minimap? Map;
    internal MinimapIcon? Icon;
    internal int Slot = -1;
    internal float Fade = 1f;
    private bool _removing;

    public MarkerKind Kind
    {
        get => _kind;
        set
        {
            if (_kind == value) return;
            _kind = value;
            Map?.Rekind(this);
        }
    }

    /// <summary>The marker has an icon on a map now.</summary>
    public bool IsOnMap => Map != null;

    /// <summary>Remove was called; the marker is fading or gone.</summary>
    public bool IsRemoved => _removing;

    /// <summary>Takes the marker off the map; with <paramref name="immediate"/> it is gone this very frame.</summary>
    public void Remove(bool immediate)
    {
        if (_removing && !immediate) return;
        _removing = true;
        if (immediate || !(FadeSeconds > 0f) || Map == null)
        {
            Finish();
            return;
        }
        // The map fades the icon out and then calls Finish.
        Fade = 1f;
    }

    internal bool Fading => _removing && Map != null;

    internal void Finish()
    {
        Map?.Detach(this);
        Enabled = false;
        if (IsAlive) Destroy(this);
    }

    protected override void OnEnable()
    {
        if (_removing) return;
        Minimap.Of(Scene)?.Attach(this);
    }

    protected override void OnDisable() => Map?.Detach(this);
}
