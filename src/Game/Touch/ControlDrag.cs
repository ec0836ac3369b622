using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Touch;

/// <summary>
/// The drag handler of a control's copy on the customisation panel. Each drag event puts the handler's own object
/// under the pointer (the pointer's place on the overlay, clamped to the window, not the event's data), marks the
/// control customised and writes the target's place under the control's position keys at once: there is no save
/// step. Between drags it restores the target like a placer does. With no target it writes nothing.
/// </summary>
public abstract class ControlDrag : LayoutControl, IDragHandler
{
    private protected ControlDrag(int control) : base(control) { }

    public void OnDrag(PointerEventData eventData)
    {
        var input = World.Input;
        var own = Transform.Position;
        var pointer = input.PointerPosition;
        Transform.Position = InWindow(new Vector3(pointer.X, pointer.Y, 0f), own with { Z = 0f }, input.ScreenSize);

        var target = TargetObject;
        if (target == null)
        {
            NoTarget();
            return;
        }
        int n = Control;
        var settings = World.Settings;
        settings.SetString(Keys.Customized(n), Keys.CustomizedValue);
        ref var position = ref Position;
        position ??= new float[3];
        var place = target.Transform.Position;
        position[0] = place.X;
        position[1] = place.Y;
        position[2] = place.Z;
        settings.SetFloat(Keys.PositionX(n), position[0]);
        settings.SetFloat(Keys.PositionY(n), position[1]);
        settings.SetFloat(Keys.PositionZ(n), position[2]);
    }
}
