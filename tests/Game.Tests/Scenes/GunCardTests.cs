using System.Globalization;
using System.Numerics;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The gun cards of the main menu show the figures of the guns the player is given in a level.</summary>
public sealed class GunCardTests : IDisposable
{
    private readonly MenuWorld _m = new();

    public void Dispose() => _m.Dispose();

    // The texts as the cards have always shown them, and the player's weapon each card sells.
    [Theory]
    [InlineData("Ak47Panel", "AK47", "34", "10/s", "150 m", "30")]
    [InlineData("PistolPanel", "Pistol", "20", "5/s", "80 m", "12")]
    [InlineData("M416Panel", "M416", "28", "11.5/s", "160 m", "30")]
    [InlineData("Mp5Panel", "MP5", "18", "13/s", "90 m", "30")]
    [InlineData("SniperPanel", "Sniper", "100", "1.2/s", "400 m", "5")]
    public void AGunCardShowsTheFiguresOfTheWeaponThePlayerHolds(string panel, string weapon, string damage, string rate, string range,
        string magazine)
    {
        _m.Settings.SetInt(Keys.AcceptP, 1);
        _m.Load(GameScenes.MainMenu);
        string Shown(string stat) => _m.Obj($"InventoryPanel/GunPanel/{panel}/{stat} Value").GetComponent<TextLabel>()!.Text;

        var player = PlayerKitFactory.CreatePlayer(_m.Scene, Vector3.Zero);
        var held = player.GameObject.GetComponentsInChildren<Weapon>(includeInactive: true).Single(w => w.Name == weapon);

        Assert.Equal((damage, rate, range, magazine), (Shown("DAMAGE"), Shown("FIRE RATE"), Shown("RANGE"), Shown("MAGAZINE")));
        var inv = CultureInfo.InvariantCulture;
        Assert.Equal(
            (held.Damage.ToString(inv), held.FireRate.ToString("0.#", inv) + "/s", held.Range.ToString("0", inv) + " m",
                held.MagazineSize.ToString(inv)),
            (damage, rate, range, magazine));
    }
}
