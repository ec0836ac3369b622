/*
 * Pins down the shape of the lighting curves in LightResponse: fading with distance, tone mapping
 * and ambient light by surface direction. The methods are called directly, with no scene or
 * renderer. Curves are sampled in small steps and compared with the previous sample, so they can
 * be retuned as long as their ends, bounds and order hold.
 */
using System.Numerics;
using Grimfall.Engine.Rendering;

namespace Grimfall.Engine.Tests.Rendering;

public class LightResponseTests
{
    [Theory]
    [InlineData(6f)]
    [InlineData(14f)]
    [InlineData(28f)]
    public void LightFadesSteadilyFromOneAtTheLightToNothingAtItsRange(float range)
    {
        Assert.Equal(1f, LightResponse.Attenuation(0f, range), 5);
        float last = 1f;
        for (int i = 1; i <= 200; i++)
        {
            // Each sample is compared with the one before it, starting from the full 1 at the
            // light. Equal neighbours pass, a rise of any size fails.
            float a = LightResponse.Attenuation(range * i / 200f, range);
            Assert.True(a <= last, $"brighter further out at {i}");
            Assert.InRange(a, 0f, 1f);
            last = a;
        }
        Assert.Equal(0f, LightResponse.Attenuation(range, range));
        Assert.Equal(0f, LightResponse.Attenuation(range * 3f, range));
        // Faster than the bare window near the light: half way out is well under half.
        Assert.True(LightResponse.Attenuation(range * 0.5f, range) < 0.3f);
    }

    [Theory]
    [InlineData(float.NaN, 10f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, -5f)]
    [InlineData(1f, float.NaN)]
    public void BadDistancesOrRangesGiveNoLight(float distance, float range) =>
        Assert.Equal(0f, LightResponse.Attenuation(distance, range));

    /// <summary>
    /// Up to the knee light passes through unchanged; above it the curve may flatten but must not
    /// fall, exceed MaxLight or exceed its input. The samples run from 0 to 20. NaN and negative
    /// light come out as 0.
    /// </summary>
    [Fact]
    public void ToneMappingKeepsDimLightAndNeverPassesTheCeiling()
    {
        Assert.Equal(0.5f, LightResponse.ToneMap(0.5f));
        Assert.Equal(LightResponse.Knee, LightResponse.ToneMap(LightResponse.Knee));
        float last = 0f;
        for (int i = 0; i <= 400; i++)
        {
            float x = i * 0.05f;
            float y = LightResponse.ToneMap(x);
            Assert.True(y >= last, $"darker with more light at {x}");
            Assert.True(y <= LightResponse.MaxLight);
            Assert.True(y <= x + 1e-6f);
            last = y;
        }
        // A torch's worth of light on a pale wall stays short of white.
        Assert.True(0.75f * LightResponse.ToneMap(3f) < 1f);
        Assert.Equal(0f, LightResponse.ToneMap(float.NaN));
        Assert.Equal(0f, LightResponse.ToneMap(-1f));
    }

    [Fact]
    public void TheSkySideOfABuildingTakesMoreAmbientThanItsWallsAndWallsDiffer()
    {
        // Both walls have a normal with no vertical part, so a blend from sky to ground alone
        // would light them equally; east above west requires a sideways term too.
        float roof = LightResponse.Hemisphere(Vector3.UnitY);
        float east = LightResponse.Hemisphere(Vector3.UnitX);
        float west = LightResponse.Hemisphere(-Vector3.UnitX);
        float floor = LightResponse.Hemisphere(-Vector3.UnitY);
        Assert.True(roof > east && east > west && west > floor);
        Assert.True(floor > 0.4f);
    }
}
