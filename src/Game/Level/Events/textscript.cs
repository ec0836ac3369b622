using System.Collections;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Level.Events;

/// <summary>A text that hides itself (and its parent) a while after it shows.</summary>
// The scene content names this component so; the name is all lower case on purpose.
#pragma warning disable CS8981
public sealed class textscript : Behaviour
{
    public GameObject? txtimage;
    public float timew8;
    public GameObject? parent;

    private EventRefs? _refs;
    private bool _timing;

    private EventRefs Refs => _refs ??= new EventRefs(this);

    protected override void Awake() => _refs = new EventRefs(this); // made with the object, not when it first hides

    protected override void Update()
    {
        // One hiding sequence per showing; it starts at the first active frame, and switching off ends it.
        if (_timing) return;
        _timing = true;
        StartCoroutine(Textw8());
    }

    protected override void OnDisable() => _timing = false;

    private IEnumerator Textw8()
    {
        float wait = timew8;
        yield return new WaitForSeconds(float.IsFinite(wait) && wait > 0f ? wait : 0f);
        // Once the time is up the two stay off for as long as this component stays active (usually parent is
        // this object or above it, and the first pass switches this off too, ending the sequence).
        while (true)
        {
            Hide();
            yield return null;
        }
    }

    /// <summary>Hides the text and its parent; the parent is usually this object or above it, which ends the sequence.</summary>
    private void Hide()
    {
        Refs.SetActive(txtimage, false, nameof(txtimage));
        Refs.SetActive(parent, false, nameof(parent));
    }
}
#pragma warning restore CS8981
