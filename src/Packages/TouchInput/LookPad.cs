using System.Collections;
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Packages.TouchInput;

/// <summary>
/// A look area: dragging on its element adds the pointer's movement to <see cref="TouchState.LookDelta"/>. The
/// delta is this frame's movement: drags arrive with the interface events, every behaviour reads it in its update,
/// and it is cleared after the updates (in the timed-sequence step), ready for the next frame.
/// </summary>
public sealed class LookPad : Behaviour, IDragHandler
{
    private TouchState? _state;

    protected override void Awake() => _state = World.Require<TouchState>();

    protected override void OnEnable() => StartCoroutine(ClearEachFrame());

    protected override void OnDisable()
    {
        if (_state != null) _state.LookDelta = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_state != null) _state.LookDelta += eventData.Delta;
    }

    private IEnumerator ClearEachFrame()
    {
        while (true)
        {
            yield return null;
            _state!.LookDelta = Vector2.Zero;
        }
    }
}
