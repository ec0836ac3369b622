using System.Globalization;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Level;

/// <summary>
/// Shows whole numbers on a label every frame without making a new string each frame: the text is rebuilt only when
/// the value changes, or when something else has written the label since.
/// </summary>
internal struct NumberReadout
{
    private TextLabel? _label;
    private string? _text;
    private int _a;
    private int _b;
    private bool _pair;

    /// <summary>The value in plain decimal ("-1" for minus one).</summary>
    public void Show(TextLabel? label, int value)
    {
        if (label == null) return;
        if (_text == null || _pair || value != _a)
        {
            _text = value.ToString(CultureInfo.InvariantCulture);
            _a = value;
            _pair = false;
        }
        Put(label);
    }

    /// <summary>Two values joined by "/" ("7/10").</summary>
    public void Show(TextLabel? label, int first, int second)
    {
        if (label == null) return;
        if (_text == null || !_pair || first != _a || second != _b)
        {
            _text = first.ToString(CultureInfo.InvariantCulture) + "/" + second.ToString(CultureInfo.InvariantCulture);
            _a = first;
            _b = second;
            _pair = true;
        }
        Put(label);
    }

    private void Put(TextLabel label)
    {
        if (ReferenceEquals(label, _label) && ReferenceEquals(label.Text, _text)) return;
        label.Text = _text!;
        _label = label;
    }
}
