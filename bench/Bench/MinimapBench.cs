using System.Numerics;
using BenchmarkDotNet.Attributes;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Packages.Minimap;

namespace Grimfall.Bench;

/// <summary>
/// A frame of the minimap over a built-up level: a player walking and turning among a grid of walled, roofed
/// buildings, every wall and roof square in view placed again, and the interface's draw list. Allocated should
/// read zero: the squares are pooled when the level's area comes on.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MinimapBench
{
    private GameWorld _world = null!;
    private Transform _player = null!;
    private Minimap _map = null!;
    private readonly List<UiDrawCommand> _draw = new(2048);
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchInstalls.Install(new GameWorld(new GameWorldOptions { Seed = 1 }));
        _world.Scenes.Register("Map", s =>
        {
            _player = s.CreateObject("Player").Transform;
            var grid = new MinimapGrid(new Vector2(-60f), new Vector2(60f), 1.5f);
            // A town: 8 by 8 buildings of 10 by 8 m with 0.3 m walls and a roof, a perimeter round it.
            for (int bx = 0; bx < 8; bx++)
                for (int bz = 0; bz < 8; bz++)
                {
                    var c = new Vector2(-52f + bx * 15f, -52f + bz * 15f);
                    grid.AddBox(c, new Vector2(10f, 8f), 0f, MinimapCell.Roof);
                    grid.AddBox(c - new Vector2(0f, 4f), new Vector2(10f, 0.3f), bx * 7f, MinimapCell.Wall);
                    grid.AddBox(c + new Vector2(0f, 4f), new Vector2(10f, 0.3f), 0f, MinimapCell.Wall);
                    grid.AddBox(c - new Vector2(5f, 0f), new Vector2(0.3f, 8f), 0f, MinimapCell.Wall);
                    grid.AddBox(c + new Vector2(5f, 0f), new Vector2(0.3f, 8f), 0f, MinimapCell.Wall);
                }
            s.CreateObject("Level").AddComponent<MinimapArea>(a => a.Grid = grid);
            var canvas = UiFactory.CreateCanvas(s, "HUD");
            _map = Minimap.Create(s, canvas.Transform, _player);
        });
        _world.Scenes.LoadNow("Map");
        _world.RunFrames(10);
    }

    [Benchmark]
    public int FrameWithWalls()
    {
        _frame++;
        float a = _frame * 0.01f;
        _player.Position = new Vector3(MathF.Cos(a) * 20f, 0f, MathF.Sin(a) * 20f);
        _player.Rotation = Mathx.Euler(0f, _frame * 0.7f, 0f);
        _world.Step(1 / 60f);
        _world.Scenes.Active.Ui.BuildDrawList(_draw);
        return _draw.Count + _map.SquareCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();
}
