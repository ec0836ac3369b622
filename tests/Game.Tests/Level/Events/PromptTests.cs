using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Game.Level.Events;

namespace Grimfall.Game.Tests.Level.Events;

/// <summary>The box prompt's 5-second life and the self-hiding text.</summary>
public sealed class PromptTests : IDisposable
{
    private readonly GameWorld _world;

    public PromptTests() => _world = TestWorld.Recording(out _);

    public void Dispose() => _world.Dispose();

    /// <summary>Canvas/pnGamePlay/Hint with the hint (or the whole path above it) hidden or shown at load, and a prompt for "Hint".</summary>
    private EventScene LoadBox(string hidden, string objectName = "Hint") =>
        EventScene.Load(_world, (fx, scene) =>
        {
            var canvas = fx.Make(scene, "Canvas", active: hidden != "Canvas");
            var panel = fx.Make(scene, "pnGamePlay", active: hidden != "pnGamePlay");
            panel.Transform.SetParent(canvas.Transform);
            fx.Make(scene, "Other", active: false).Transform.SetParent(panel.Transform);
            fx.Make(scene, "Hint", active: hidden != "Hint").Transform.SetParent(panel.Transform);
            fx.Zone<BoxTriggerEnterning>(scene, "Box", Vector3.Zero, b => b.ObjectName = objectName);
        });

    [Theory]
    [InlineData("none")]
    [InlineData("Hint")]       // the panel itself switched off at load
    [InlineData("pnGamePlay")] // or the interface above it
    public void ThePromptFindsItsPanelAndGoesFiveSecondsAfterItsFirstFrameWithThePlayerInside(string hidden)
    {
        var fx = LoadBox(hidden);
        var box = fx["Box"].GetComponent<BoxTriggerEnterning>()!;
        Assert.Same(fx["Hint"], box.Panel);

        fx.Enter(fx["Box"]);
        Assert.True(fx.Shown("Hint"));
        fx.RunSeconds(4.75); // just under 5 s since its first frame
        Assert.True(fx.Shown("Hint"));
        Assert.True(box.IsAlive);

        fx.RunSeconds(0.25);
        Assert.False(fx.Shown("Hint"));
        Assert.False(fx["Box"].IsAlive);
        Assert.Equal(0, _world.Log.WarningCount);

        fx.Leave(); // nobody is left to answer the exit
        Assert.Equal(0, _world.ErrorCount);
    }

    [Fact]
    public void LeavingHidesThePanelAndEnteringShowsItAgain()
    {
        var fx = LoadBox("none");
        Assert.True(fx.Shown("Hint")); // shown from the start, as the scene left it

        fx.Enter(fx["Box"]);
        fx.Leave();
        Assert.False(fx.Shown("Hint"));
        fx.Enter(fx["Box"]);
        Assert.True(fx.Shown("Hint"));
    }

    [Fact]
    public void APromptWhosePanelIsNotThereSaysSoOnceAndStillRemovesItself()
    {
        var fx = LoadBox("none", objectName: "Missing");
        Assert.Null(fx["Box"].GetComponent<BoxTriggerEnterning>()!.Panel);

        fx.Enter(fx["Box"]);
        fx.Leave();
        fx.RunSeconds(5);

        Assert.False(fx["Box"].IsAlive);
        Assert.Equal(1, _world.Log.Count("Canvas/pnGamePlay/Missing"));
        Assert.Equal(1, _world.Log.WarningCount);
        Assert.Equal(0, _world.ErrorCount);
    }

    // ---- the self-hiding text ----

    /// <summary>
    /// A text "Text" under a panel "Popup"; the text component hides both, and sits on the text itself or (when not
    /// <paramref name="onText"/>) on an object "Script" apart from them.
    /// </summary>
    private EventScene LoadText(float timew8, bool onText = true) =>
        EventScene.Load(_world, (fx, scene) =>
        {
            var popup = fx.Make(scene, "Popup");
            var text = fx.Make(scene, "Text");
            text.Transform.SetParent(popup.Transform);
            var holder = onText ? text : fx.Make(scene, "Script");
            holder.AddComponent<textscript>(t =>
            {
                t.txtimage = text;
                t.timew8 = timew8;
                t.parent = popup;
            });
        });

    [Fact]
    public void EachShowingOfTheTextLastsItsTimeAndAPauseHoldsItWithoutPilingUpSequences()
    {
        var fx = LoadText(3f);
        fx.RunSeconds(2.875);
        Assert.True(fx.Shown("Text"));
        fx.RunSeconds(0.25);
        Assert.Equal((false, false), (fx.Shown("Text"), fx.Shown("Popup")));

        // shown again: times anew from this showing, not at once
        int idle = _world.RunningCoroutines;
        fx["Text"].SetActive(true);
        fx["Popup"].SetActive(true);
        fx.RunSeconds(1.5);
        _world.Time.TimeScale = 0f;
        _world.RunFrames(300, EventScene.Frame);
        Assert.Equal(idle + 1, _world.RunningCoroutines);
        Assert.True(fx.Shown("Popup"));
        _world.Time.TimeScale = 1f;
        fx.RunSeconds(1.375);
        Assert.True(fx.Shown("Popup"));
        fx.RunSeconds(0.25);
        Assert.Equal((false, false), (fx.Shown("Text"), fx.Shown("Popup")));
        Assert.Equal(idle, _world.RunningCoroutines);
    }

    [Fact]
    public void WithAnUnrelatedParentBothStayHiddenForAsLongAsTheTextRuns()
    {
        var fx = LoadText(1f, onText: false);
        fx.RunSeconds(1.125);
        Assert.Equal((false, false), (fx.Shown("Text"), fx.Shown("Popup")));

        fx["Popup"].SetActive(true);
        fx["Text"].SetActive(true);
        _world.RunFrames(1, EventScene.Frame);
        Assert.Equal((false, false), (fx.Shown("Text"), fx.Shown("Popup")));
        Assert.True(fx.Shown("Script"));
        Assert.Equal(0, _world.Log.WarningCount);
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    public void ATextTimeThatIsNoSensibleWaitHidesTheTextAtOnce(float timew8)
    {
        var fx = LoadText(timew8);
        _world.RunFrames(2, EventScene.Frame);
        Assert.False(fx.Shown("Popup"));
    }
}
