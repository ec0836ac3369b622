using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Options;
using Grimfall.Game.Player;
using Grimfall.Packages.Inventory;

namespace Grimfall.Game.Hud;

/// <summary>
/// A label that names the player's keys as they are bound now: "{use}", "{fire}" and the other action ids in its
/// template become the keys, again in the frame a binding changes. With a pickup set, the second template shows
/// once it has been taken.
/// </summary>
public sealed class BoundKeyText : Behaviour
{
    public TextLabel? Label;
    public string Template = "";
    public WeaponPickup? Pickup;
    public string TakenTemplate = "";
    /// <summary>The keys' names in capitals, for lists set in capitals.</summary>
    public bool Capitals;

    private DesktopOptions? _options;
    private int _shownVersion = -1;
    private bool _shownTaken;

    protected override void OnEnable()
    {
        _options ??= World.Require<DesktopOptions>();
        Refresh();
    }

    protected override void Update()
    {
        if (_options == null) return;
        bool taken = Taken;
        if (_options.Version != _shownVersion || taken != _shownTaken) Refresh();
    }

    private bool Taken => Pickup != null && Pickup.IsTaken;

    private void Refresh()
    {
        if (_options == null || Label == null) return;
        _shownVersion = _options.Version;
        _shownTaken = Taken;
        var text = Fill(_shownTaken ? TakenTemplate : Template, _options);
        Label.Text = Capitals ? text.ToUpperInvariant() : text;
    }

    /// <summary><paramref name="template"/> with every "{id}" of a bindable action replaced by the key it is bound to.</summary>
    public static string Fill(string template, DesktopOptions options)
    {
        if (string.IsNullOrEmpty(template) || !template.Contains('{')) return template ?? "";
        var text = template;
        var all = KeyBindings.All;
        for (int i = 0; i < all.Count; i++)
        {
            var b = all[i];
            string token = "{" + b.Id + "}";
            if (text.Contains(token, StringComparison.Ordinal))
                text = text.Replace(token, KeyBindings.Show(KeyBindings.Get(options, b.Action)), StringComparison.Ordinal);
        }
        return text;
    }
}
