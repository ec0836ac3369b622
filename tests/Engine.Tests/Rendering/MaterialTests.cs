/*
 * Checks how materials reach what is drawn: a shape takes its colour and unlit flag from one, and
 * the sky takes its colour from a skybox. Results are read straight after the assignment, without
 * a further frame.
 */
using Grimfall.Engine.Core;
using Grimfall.Engine.Rendering;

namespace Grimfall.Engine.Tests.Rendering;

public sealed class MaterialTests
{
    [Fact]
    public void AMaterialGivesAShapeItsLookAndAStaticShapeIsMergedAgain()
    {
        PrimitiveRenderer? shape = null;
        var world = TestWorld.WithScene(s => shape = s.CreateObject("Lamp").AddComponent<PrimitiveRenderer>(r => r.IsStatic = true));
        world.RunFrames(1, 1f / 60f);
        // Taken after one frame, so the version belongs to a scene that has already run with the
        // static shape in it.
        int before = world.Scenes.Active!.Rendering.StaticVersion;

        shape!.Material = new Material("Warning", new Color(255, 40, 20), unlit: true);

        Assert.Equal(new Color(255, 40, 20), shape.Color);
        Assert.True(shape.Unlit);
        Assert.NotEqual(before, world.Scenes.Active.Rendering.StaticVersion);

        shape.Material = null;
        // Clearing the material leaves the look it gave and does not bring back an earlier colour.
        Assert.Equal(new Color(255, 40, 20), shape.Color);
    }

    [Fact]
    public void TheSkyIsTheSkyboxColourWhileOneIsSetAndEachSceneStartsWithItsOwnSky()
    {
        var world = TestWorld.WithScene(s => s.RenderSettings.Sky = new Color(10, 20, 30));
        var scene = world.Scenes.Active!;
        Assert.Equal(new Color(10, 20, 30), scene.RenderSettings.SkyColor);

        scene.RenderSettings.Skybox = new Material("Red moon", new Color(120, 20, 20));
        Assert.Equal(new Color(120, 20, 20), scene.RenderSettings.SkyColor);

        world.Scenes.LoadNow("Test");
        // Active is read again because the local variable still holds the earlier scene, skybox
        // included.
        Assert.Null(world.Scenes.Active!.RenderSettings.Skybox);
        Assert.Equal(new Color(10, 20, 30), world.Scenes.Active.RenderSettings.SkyColor);
    }
}
