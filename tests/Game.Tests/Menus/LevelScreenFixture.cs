using System.Reflection;
using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Menus;

namespace Grimfall.Game.Tests.Menus;

/// <summary>
/// The two level-selection screens: "LevelSelection" with <see cref="LevelSelection"/> and six level buttons,
/// "LevelSelection1" with <see cref="LevelSelection1"/> and ten. Each button has its "lock" child with an image; every
/// marker and panel field is a plain object named like the field; the play button carries an animator. The screens'
/// destinations are empty scenes.
/// </summary>
internal sealed class LevelScreenFixture : IDisposable
{
    public static readonly Sprite SharedLock = Sprite.FromFile("Sprites/lock.png", "shared lock");

    public readonly MenuWorld W = new();
    private readonly Dictionary<string, GameObject> _objects = new();
    private Action<LevelSelection>? _first;
    private Action<LevelSelection1>? _second;

    public LevelScreenFixture()
    {
        W.World.Scenes.Register(MenuKit.LevelSelection, scene => Build(scene, MenuKit.FirstCampaignLevels, out First, _first));
        W.World.Scenes.Register(MenuKit.LevelSelection1, scene => Build(scene, MenuKit.SecondCampaignLevels, out Second, _second));
        W.Destinations(MenuKit.LoadingScene, MenuKit.LoadingScene1, MenuKit.MainMenu);
    }

    public LevelSelection First = null!;
    public LevelSelection1 Second = null!;
    public Button[] Buttons { get; private set; } = [];

    /// <summary>The per-level lock pictures: one for each of ten levels.</summary>
    public static Sprite?[] Pictures(int count = MenuKit.SecondCampaignLevels) =>
        Enumerable.Range(1, count).Select(n => (Sprite?)Sprite.FromFile($"Sprites/lock{n}.png", $"lock {n}")).ToArray();

    public GameWorld World => W.World;
    public GameObject this[string name] => _objects[name];
    public GameObject PlayButton => _objects["Play"];

    /// <summary>Loads the first campaign's screen and runs its first frame.</summary>
    public LevelScreenFixture StartFirst(Action<LevelSelection>? setup = null)
    {
        _first = setup;
        World.Scenes.LoadNow(MenuKit.LevelSelection);
        W.Step();
        return this;
    }

    public LevelScreenFixture StartSecond(Action<LevelSelection1>? setup = null)
    {
        _second = setup;
        World.Scenes.LoadNow(MenuKit.LevelSelection1);
        W.Step();
        return this;
    }

    /// <summary>Each button as 'O' (open: takes presses, lock hidden) or 'L' (locked: no presses, lock showing); '?' for a mix.</summary>
    public string Locks() => string.Concat(Buttons.Select(b =>
    {
        bool locked = b.Transform.Find("lock")?.GameObject.ActiveSelf ?? false;
        return b.Interactable && !locked ? 'O' : !b.Interactable && locked ? 'L' : '?';
    }));

    public Sprite? LockPicture(int level) => Buttons[level - 1].Transform.Find("lock")!.GameObject.GetComponent<Image>()!.Sprite;

    /// <summary>The switched-on markers of <paramref name="kind"/> ("ZombieTick", "SelectBox", "SelectButton"), by number.</summary>
    public string ShownMarkers(string kind, int count) =>
        string.Join(",", Enumerable.Range(1, count).Where(n => _objects[kind + n].ActiveSelf));

    public void Dispose() => W.Dispose();

    private void Build<T>(Scene scene, int levels, out T component, Action<T>? setup) where T : Behaviour, new()
    {
        _objects.Clear();
        var buttons = new Button[levels];
        for (int n = 1; n <= levels; n++)
        {
            var obj = scene.CreateObject($"Level{n}");
            buttons[n - 1] = obj.AddComponent<Button>();
            scene.CreateObject("lock", obj.Transform).AddComponent<Image>();
        }
        Buttons = buttons;
        var fields = typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(GameObject)).ToArray();
        foreach (var f in fields)
        {
            var obj = scene.CreateObject(f.Name);
            obj.SetActive(false);
            _objects[f.Name] = obj;
        }
        _objects["Play"].AddComponent<Animator>();
        component = scene.CreateObject(typeof(T).Name).AddComponent<T>(c =>
        {
            foreach (var f in fields) f.SetValue(c, _objects[f.Name]);
            typeof(T).GetField(levels == MenuKit.FirstCampaignLevels ? "levels" : "levels1")!.SetValue(c, buttons);
            typeof(T).GetField(levels == MenuKit.FirstCampaignLevels ? "lockSprite" : "lockSprite1")!.SetValue(c, SharedLock);
            setup?.Invoke(c);
        });
    }
}
