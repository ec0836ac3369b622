/*
 * Opens the options modal over a recording settings store, clicks its rows by path, and checks the
 * label shown, the key written and the value a new DesktopOptions reads back. The constructor
 * loads a scene whose builder fills _modal, then opens it, and the path helpers search beneath
 * that modal's panel. The store's list of writes shows that a click saved its own key and nothing
 * else.
 */
using Grimfall.Content.Options;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Options;

namespace Grimfall.Game.Tests.Scenes;

/// <summary>The options panel's rows for captions, the comfort preset, hit feedback and the debrief.</summary>
public sealed class ComfortOptionRowsTests : IDisposable
{
    private readonly GameWorld _world;
    private readonly RecordingSettingsStore _store;
    private OptionsModal _modal = null!;

    public ComfortOptionRowsTests()
    {
        _world = TestWorld.Recording(out _store);
        // The builder runs during LoadNow, so _modal is null until that call returns.
        _world.Scenes.Register("Options", scene => _modal = OptionsPanel.BuildModal(UiFactory.CreateCanvas(scene, "Canvas").Transform));
        _world.Scenes.LoadNow("Options");
        _world.RunFrames(1);
        _modal.Open();
        _world.RunFrames(1);
    }

    public void Dispose() => _world.Dispose();

    private Transform Panel => _modal.Panel!.Transform.Find("Card/Content/" + OptionsPanel.RootName)!;
    /// <summary>
    /// A missing row fails with its path in the message instead of a bare null reference.
    /// </summary>
    private GameObject At(string path) => Panel.Find(path)?.GameObject ?? throw new InvalidOperationException("no " + path);
    private string Text(string path) => At(path).GetComponent<TextLabel>()!.Text;
    private void Click(string path) => _world.Click(At(path));

    /// <summary>
    /// Captions start at 1, so plus stores 2 and minus stores 0. Debrief and hit feedback start on
    /// and the preset starts off, so one click flips each to the value listed.
    /// </summary>
    [Theory]
    [InlineData("Sound & Screen/Captions/+", "Sound & Screen/Captions/Value", "ALL", DesktopOptions.CaptionsKey, 2)]
    [InlineData("Sound & Screen/Captions/-", "Sound & Screen/Captions/Value", "OFF", DesktopOptions.CaptionsKey, 0)]
    [InlineData("Sound & Screen/Debrief/Value", "Sound & Screen/Debrief/Value/Text", "OFF", DesktopOptions.DebriefKey, 0)]
    [InlineData("Mouse & View/Comfort Preset/Value", "Mouse & View/Comfort Preset/Value/Text", "ON", DesktopOptions.ComfortKey, 1)]
    [InlineData("Mouse & View/Hit Feedback/Value", "Mouse & View/Hit Feedback/Value/Text", "OFF", DesktopOptions.HitFeedbackKey, 0)]
    public void EachRowChangesItsKeyShowsTheNewValueAndTheNextStartReadsIt(string button, string value, string shown, string key, int stored)
    {
        // The mouse rows sit behind another tab. Opening it must write nothing, as the list of
        // writes below has to hold exactly one key.
        if (button.StartsWith("Mouse", StringComparison.Ordinal)) Click("Tab Mouse & View");

        Click(button);

        Assert.Equal(shown, Text(value));
        Assert.Equal(new[] { key }, _store.Writes.ToArray());
        // The fallback of -1 tells a key that was never stored from a stored 0.
        Assert.Equal(stored, _store.GetInt(key, -1));
        var next = new DesktopOptions(_store, _world.Log);
        Assert.Equal(stored, key switch
        {
            DesktopOptions.CaptionsKey => (int)next.Captions,
            DesktopOptions.DebriefKey => next.Debrief ? 1 : 0,
            DesktopOptions.ComfortKey => next.Comfort ? 1 : 0,
            _ => next.HitFeedback ? 1 : 0,
        });
    }

    [Fact]
    public void TheCaptionsStepperWalksOffSpeechAllAndStopsAtBothEnds()
    {
        Assert.Equal("SPEECH", Text("Sound & Screen/Captions/Value"));
        Click("Sound & Screen/Captions/+");
        Assert.False(At("Sound & Screen/Captions/+").GetComponent<Button>()!.Interactable);
        // Plus is disabled by now, so this click must do nothing. The three writes expected at the
        // end are one step up (1 to 2) and two down (2 to 1 to 0); a fourth would fail the test.
        Click("Sound & Screen/Captions/+");
        Assert.Equal(CaptionMode.All, _world.Require<DesktopOptions>().Captions);

        Click("Sound & Screen/Captions/-");
        Click("Sound & Screen/Captions/-");
        Assert.Equal("OFF", Text("Sound & Screen/Captions/Value"));
        Assert.False(At("Sound & Screen/Captions/-").GetComponent<Button>()!.Interactable);
        Assert.Equal(new[] { DesktopOptions.CaptionsKey, DesktopOptions.CaptionsKey, DesktopOptions.CaptionsKey }, _store.Writes.ToArray());
    }
}
