using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;
using Grimfall.Game.Options;
using Grimfall.Game.Ui;

namespace Grimfall.Game.Hud;

/// <summary>
/// The run's debrief on an end panel (level complete, game over): time, accuracy, coins earned and the kills per
/// kind, with the second campaign's soldiers and guards. It is filled from the level run's record each time its
/// panel opens, and never while playing. With the debrief option off the block is hidden and the card closes up
/// around the space it took.
/// </summary>
public sealed class DebriefPanel : Behaviour
{
    public const string BlockName = "Debrief";
    public const float Width = 420f;
    /// <summary>Space kept between the block and what follows it on the card.</summary>
    public const float Gap = 20f;

    private const float StatsHeight = 56f;
    private const float KillsTop = StatsHeight + 14f;
    private const float KillsHeight = 48f;
    private const float LineHeight = 30f;

    /// <summary>The block under the panel's heading; a direct child of <see cref="Card"/>.</summary>
    public GameObject? Block;
    /// <summary>The panel's card, which closes up when the block is hidden.</summary>
    public UiRect? Card;
    /// <summary>The height the card gives the block, its gap included.</summary>
    public float Space;
    public TextLabel? Time;
    public TextLabel? Accuracy;
    public TextLabel? Coins;
    public TextLabel? ZombieKills;
    /// <summary>Second campaign: the soldiers and guards; null in the first.</summary>
    public TextLabel? EnemyKills;

    private bool _collapsed;
    private bool _noRecordLogged;

    /// <summary>The block's height on the card: one more line in the second campaign.</summary>
    public static float HeightFor(bool secondCampaign) => KillsTop + KillsHeight + (secondCampaign ? LineHeight : 0f);

    /// <summary>What the block takes on the card, its gap included: the card is built this much taller for it.</summary>
    public static float SpaceFor(bool secondCampaign) => HeightFor(secondCampaign) + Gap;

    /// <summary>
    /// Builds the block on <paramref name="card"/>, <paramref name="top"/> pixels below the card's top, and its
    /// component on <paramref name="panel"/> (the object that is shown and hidden). The level scene's run record
    /// starts here: the HUD is built once with each level scene.
    /// </summary>
    public static DebriefPanel Build(GameObject panel, Transform card, float top, bool secondCampaign)
    {
        RunRecord.Begin(panel.Scene);
        var size = new Vector2(Width, HeightFor(secondCampaign));
        var block = UiFactory.CreateElement(card, BlockName, Anchor.Top, UiLook.CentreOffset(new Vector2(0f, -top), Anchor.Top, size), size);
        var b = block.Transform;

        float cell = Width / 3f;
        var time = Stat(b, "Time", "TIME", -cell, UiLook.TextColor);
        var accuracy = Stat(b, "Accuracy", "ACCURACY", 0f, UiLook.TextColor);
        var coins = Stat(b, "Coins Earned", "COINS EARNED", cell, UiLook.Amber);

        var rule = UiLook.Panel(b, "Rule", Anchor.Top, Anchor.Top, new Vector2(0f, -StatsHeight - 6f), new Vector2(Width - 40f, 2f),
            new Color(255, 255, 255, 40), UiLook.BarShape);
        rule.RaycastTarget = false;

        UiLook.Label(b, "Kills Caption", "KILLS", Anchor.Top, Anchor.Top, new Vector2(0f, -KillsTop), new Vector2(Width, 18f), 16f,
            color: UiLook.DimTextColor, style: TextStyle.Bold);
        var zombies = UiLook.Label(b, "Zombies", "", Anchor.Top, Anchor.Top, new Vector2(0f, -KillsTop - 20f), new Vector2(Width, 28f),
            22f, style: TextStyle.Bold);
        TextLabel? enemies = null;
        if (secondCampaign)
            enemies = UiLook.Label(b, "Soldiers And Guards", "", Anchor.Top, Anchor.Top, new Vector2(0f, -KillsTop - KillsHeight),
                new Vector2(Width, 28f), 22f, style: TextStyle.Bold);

        return panel.AddComponent<DebriefPanel>(d =>
        {
            d.Block = block.GameObject;
            d.Card = card.GameObject.GetComponent<UiRect>();
            d.Space = SpaceFor(secondCampaign);
            d.Time = time;
            d.Accuracy = accuracy;
            d.Coins = coins;
            d.ZombieKills = zombies;
            d.EnemyKills = enemies;
        });
    }

    private static TextLabel Stat(Transform block, string name, string caption, float x, Color valueColor)
    {
        var cell = new Vector2(Width / 3f, StatsHeight);
        var t = UiFactory.CreateElement(block, name, Anchor.Top, new Vector2(x, -StatsHeight * 0.5f), cell).Transform;
        UiLook.Label(t, "Caption", caption, Anchor.Top, Anchor.Top, Vector2.Zero, new Vector2(cell.X, 18f), 16f,
            color: UiLook.DimTextColor, style: TextStyle.Bold);
        return UiLook.Label(t, "Value", "", Anchor.Bottom, Anchor.Bottom, Vector2.Zero, new Vector2(cell.X, 34f), 30f,
            color: valueColor, style: TextStyle.Bold);
    }

    private DesktopOptions? _options;

    protected override void OnEnable() => Fill();

    /// <summary>Ends the run's record and shows it; hides the block when the option is off or the level keeps no record.</summary>
    public void Fill()
    {
        var record = RunRecord.Of(Scene);
        if (record == null && !_noRecordLogged)
        {
            _noRecordLogged = true;
            World.Log.Warning($"debrief on '{GameObject.Name}': the level keeps no run record; the debrief stays hidden");
        }
        bool show = record != null && (_options ??= World.Require<DesktopOptions>()).Debrief;
        Collapse(!show);
        Block?.SetActive(show);
        if (!show || record == null) return;

        record.End();
        Put(Time, DebriefText.Time(record.Seconds));
        Put(Accuracy, DebriefText.Accuracy(record.ShotsFired, record.ShotsHit));
        Put(Coins, DebriefText.Coins(record));
        Put(ZombieKills, DebriefText.ZombieKills(record));
        Put(EnemyKills, DebriefText.EnemyKills(record));
    }

    private static void Put(TextLabel? label, string text)
    {
        if (label != null) label.Text = text;
    }

    /// <summary>
    /// Takes the block's space out of the card (or gives it back): the card shrinks about its centre, what lies above
    /// the block moves down and what lies below it moves up, each by half.
    /// </summary>
    private void Collapse(bool collapse)
    {
        if (collapse == _collapsed || Card == null || Block == null) return;
        var card = Card.Transform;
        var blockTransform = Block.Transform;
        if (blockTransform.Parent != card) return;
        _collapsed = collapse;
        float d = collapse ? Space : -Space;
        int blockIndex = blockTransform.SiblingIndex;
        for (int i = 0; i < card.ChildCount; i++)
        {
            if (i == blockIndex) continue;
            var child = card.GetChild(i);
            child.Position += new Vector3(0f, i < blockIndex ? -d * 0.5f : d * 0.5f, 0f);
        }
        Card.Size -= new Vector2(0f, d);
    }
}
