using System.Reflection;
using Grimfall.Engine.Core;
using Grimfall.Game.Menus;
using Grimfall.Game.Progress;

namespace Grimfall.Game.Tests.Menus;

/// <summary>
/// A "MainMenu" scene whose every panel field is a plain object named like the field: the shop's tabs under
/// <c>ShopPanel</c>, the gun panels (each with its buy button and marker) and the wallet's gun panel under
/// <c>InventoryPanel</c>, the characters under <c>SelectTeamPanel</c>. A wallet is bound to the shop's panels; the
/// advert glue is optional. The destinations of the menu's buttons are empty scenes.
/// </summary>
internal sealed class MainMenuFixture : IDisposable
{
    public const string GunPanel = "GunPanel";

    /// <summary>What the scene shows before the menu starts (the showcase camera and the consent panel hidden, so the start is seen to set them).</summary>
    public static readonly string[] ShownAtStart =
    [
        "MainMenuPanel", "music", "HealthPanel", GunPanel, "Ak47Panel",
        "Character1", "Charcter1SelectImage", "Charcter1InfoPanel", "MainMenuCharacter1", "MainMenuCharcter1InfoPanel",
        "BuyGunPistol", "BuyGunM416", "BuyGunMp5", "BuyGunSniper",
    ];

    private static readonly FieldInfo[] ObjectFields = typeof(MainMenuUI)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => f.FieldType == typeof(GameObject))
        .ToArray();

    private static readonly Dictionary<string, string> Parents = new()
    {
        ["HealthPanel"] = "ShopPanel", ["CoinPanel"] = "ShopPanel", ["GrenadePanel"] = "ShopPanel",
        ["Ak47Panel"] = "InventoryPanel", ["PistolPanel"] = "InventoryPanel", ["M416Panel"] = "InventoryPanel",
        ["Mp5Panel"] = "InventoryPanel", ["SniperPanel"] = "InventoryPanel", [GunPanel] = "InventoryPanel",
        ["BuyGunPistol"] = "PistolPanel", ["EquipedPistol"] = "PistolPanel",
        ["BuyGunM416"] = "M416Panel", ["EquipedM416"] = "M416Panel",
        ["BuyGunMp5"] = "Mp5Panel", ["EquipedMp5"] = "Mp5Panel",
        ["BuyGunSniper"] = "SniperPanel", ["EquipedSniper"] = "SniperPanel",
        ["Character1"] = "SelectTeamPanel", ["Character2"] = "SelectTeamPanel", ["Character3"] = "SelectTeamPanel",
        ["Charcter1SelectImage"] = "SelectTeamPanel", ["Charcter2SelectImage"] = "SelectTeamPanel", ["Charcter3SelectImage"] = "SelectTeamPanel",
        ["Charcter1InfoPanel"] = "SelectTeamPanel", ["Charcter2InfoPanel"] = "SelectTeamPanel", ["Charcter3InfoPanel"] = "SelectTeamPanel",
    };

    public readonly MenuWorld W = new();
    private readonly Dictionary<string, GameObject> _objects = new();

    public MainMenuFixture(bool withAds = true, Action<MainMenuUI>? setup = null)
    {
        W.World.Scenes.Register(MenuKit.MainMenu, scene => Build(scene, withAds, setup));
        W.Destinations(MenuKit.LevelSelection, MenuKit.LevelSelection1, MenuKit.LoadingScene);
    }

    public GameWorld World => W.World;
    public RecordingSettingsStore Store => W.Store;
    public MainMenuUI Menu { get; private set; } = null!;
    public DeductionMoney Wallet { get; private set; } = null!;

    /// <summary>Loads "MainMenu" and runs its first frame.</summary>
    public MainMenuFixture Start()
    {
        World.Scenes.LoadNow(MenuKit.MainMenu);
        W.Step();
        return this;
    }

    public GameObject this[string name] => _objects[name];

    public bool Shown(string name) => _objects[name].ActiveSelf;

    /// <summary>The names of <paramref name="names"/> that are switched on, comma-separated.</summary>
    public string ShownOf(params string[] names) => string.Join(",", names.Where(Shown));

    public void Dispose() => W.Dispose();

    private void Build(Scene scene, bool withAds, Action<MainMenuUI>? setup)
    {
        _objects.Clear();
        if (withAds) scene.CreateObject("AdsManager").AddComponent<AdsManager>();
        foreach (var name in ObjectFields.Select(f => f.Name).Append(GunPanel).Where(n => !Parents.ContainsKey(n))) Make(scene, name, null);
        foreach (var (child, parent) in Parents) Make(scene, child, _objects[parent].Transform);
        foreach (var (name, obj) in _objects) obj.SetActive(ShownAtStart.Contains(name));

        Menu = scene.CreateObject("MainMenuUI").AddComponent<MainMenuUI>(m =>
        {
            foreach (var f in ObjectFields) f.SetValue(m, _objects[f.Name]);
            setup?.Invoke(m);
        });
        Wallet = scene.CreateObject("Wallet").AddComponent<DeductionMoney>(w =>
        {
            w.GrenadesPanel = _objects["GrenadePanel"];
            w.HealthPanel = _objects["HealthPanel"];
            w.GunPanel = _objects[GunPanel];
        });
    }

    private void Make(Scene scene, string name, Engine.Core.Transform? parent) => _objects[name] = scene.CreateObject(name, parent);
}
