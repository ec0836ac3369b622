/*
 * Builds one world whose scene holds a canvas, fifty labels, fifty images and a button, then
 * measures two operations on it. Building the scene fills the button and listener fields, so Setup
 * has to finish before either benchmark runs. Both benchmarks and Cleanup share that world.
 */
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Bench;

/// <summary>
/// Interface work per frame: replacing a button's run-time listener with the same one (what the use button does
/// every frame in touch mode), and a frame of a scene with a hundred interface elements, draw list included.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UiBench
{
    private GameWorld _world = null!;
    private Button _button = null!;
    private Action _listener = null!;
    /// <summary>
    /// Kept between invocations, so storage it has grown can be reused instead of being allocated
    /// in the measured frame.
    /// </summary>
    private readonly List<UiDrawCommand> _draw = new(256);

    public sealed class Target : Behaviour
    {
        public int Calls;
        public void Take() => Calls++;
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Seed = 1 }));
        _world.Scenes.Register("Ui", s =>
        {
            var canvas = UiFactory.CreateCanvas(s, "Canvas");
            // Positions step with the index: the last label, i = 49, sits at (1000, -510) and the
            // last image at (245, 147).
            for (int i = 0; i < 50; i++)
            {
                UiFactory.CreateLabel(canvas.Transform, "Label" + i, "label " + i, Anchor.TopLeft,
                    new System.Numerics.Vector2(20 + i * 20, -20 - i * 10), new System.Numerics.Vector2(120, 24));
                UiFactory.CreateImage(canvas.Transform, "Image" + i, Anchor.Center,
                    new System.Numerics.Vector2(i * 5, i * 3), new System.Numerics.Vector2(40, 40), Color.Red);
            }
            _button = UiFactory.CreateButton(canvas.Transform, "UseButton", "USE", Anchor.BottomRight,
                new System.Numerics.Vector2(-100, 100), new System.Numerics.Vector2(120, 60));
            // The delegate is made once here, so ReplaceListener measures the swap without
            // creating one.
            _listener = s.CreateObject("target").AddComponent<Target>().Take;
        });
        _world.Scenes.LoadNow("Ui");
        _world.RunFrames(60);
    }

    [Benchmark]
    public void ReplaceListener()
    {
        // Clearing first keeps listeners from piling up over many invocations.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(_listener);
    }

    [Benchmark]
    public int FrameWithDrawList()
    {
        _world.Step(1 / 60f);
        _world.Scenes.Active.Ui.BuildDrawList(_draw);
        return _draw.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
