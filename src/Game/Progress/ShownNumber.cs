using System.Globalization;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Progress;

/// <summary>A label that shows a whole number, its text made again only when the number changes (labels set every frame).</summary>
internal sealed class ShownNumber
{
    private int _value;
    private string? _text;

    public void Show(TextLabel? label, int value)
    {
        if (label == null) return;
        if (_text == null || value != _value)
        {
            _value = value;
            _text = value.ToString(CultureInfo.InvariantCulture);
        }
        if (!ReferenceEquals(label.Text, _text)) label.Text = _text;
    }
}
