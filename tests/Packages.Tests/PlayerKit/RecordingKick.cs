/*
 * Keeps each recoil passed to it, in call order, for a test to inspect.
 */
using System.Numerics;
using Grimfall.Engine.Core;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Packages.Tests.PlayerKit;

internal sealed class RecordingKick : Behaviour, IWeaponKick
{
    public readonly List<Vector3> Kicks = new();

    public void AddRecoil(Vector3 degrees) => Kicks.Add(degrees);
}
