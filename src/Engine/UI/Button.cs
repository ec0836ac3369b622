using Grimfall.Engine.Core;

namespace Grimfall.Engine.UI;

/// <summary>
/// A clickable element. A click is a press and a release over the same button while it is interactable; it runs
/// <see cref="OnClick"/>. The button tints its target image (by default the image on its own object) by its state.
/// A button that is not interactable ignores clicks but still blocks the pointer from what lies beneath it.
/// </summary>
public sealed class Button : Behaviour, IPointerClickHandler
{
    [SerializeField] private bool _interactable = true;
    [SerializeField] private Image? _targetGraphic;
    [SerializeField] private Color _normalColor = Color.White;
    [SerializeField] private Color _highlightedColor = new(245, 245, 245);
    [SerializeField] private Color _pressedColor = new(200, 200, 200);
    [SerializeField] private Color _disabledColor = new(200, 200, 200, 128);
    // Not copied field by field: a copy gets its own event with the persistent listeners re-bound (EngineCopyFrom).
    private readonly UiEvent _onClick;
    private Image? _tinted;

    public Button() => _onClick = new UiEvent(this, "OnClick");

    public UiEvent OnClick => _onClick;

    /// <summary>The button's enabled flag as the game sees it: false greys the button out and ignores clicks.</summary>
    public bool Interactable { get => _interactable; set => _interactable = value; }

    /// <summary>The image tinted by the button's state; null uses the image on the button's own object.</summary>
    public Image? TargetGraphic
    {
        get => _targetGraphic ?? GameObjectOrNull?.GetComponent<Image>();
        set
        {
            _targetGraphic = value;
            if (Live) LinkTint();
        }
    }

    public Color NormalColor { get => _normalColor; set => _normalColor = value; }
    public Color HighlightedColor { get => _highlightedColor; set => _highlightedColor = value; }
    public Color PressedColor { get => _pressedColor; set => _pressedColor = value; }
    public Color DisabledColor { get => _disabledColor; set => _disabledColor = value; }

    /// <summary>Normal, highlighted (pointer over it), pressed (held over it) or disabled (not interactable).</summary>
    public ButtonState State => IsActiveAndEnabled ? Scene.Ui.StateOf(this) : ButtonState.Normal;

    public Color ColorFor(ButtonState state) => state switch
    {
        ButtonState.Highlighted => _highlightedColor,
        ButtonState.Pressed => _pressedColor,
        ButtonState.Disabled => _disabledColor,
        _ => _normalColor,
    };

    /// <summary>Clicks the button as the pointer would (keyboard, tests): nothing happens unless it is live and interactable.</summary>
    public void Click()
    {
        if (!IsActiveAndEnabled || !_interactable) return;
        _onClick.Invoke();
    }

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData) => Click();

    internal override void EngineAttach()
    {
        if (GetComponent<UiRect>() == null) GameObject.AddComponent<UiRect>();
        LinkTint();
    }

    internal override void EngineDetach()
    {
        if (_tinted != null && _tinted.TintSource == this) _tinted.TintSource = null;
        _tinted = null;
    }

    internal override void EngineCopyFrom(Component source, CloneMap map) =>
        _onClick.CopyPersistentFrom(((Button)source)._onClick, map);

    private void LinkTint()
    {
        if (_tinted != null && _tinted.TintSource == this) _tinted.TintSource = null;
        _tinted = TargetGraphic;
        if (_tinted != null) _tinted.TintSource = this;
    }
}
