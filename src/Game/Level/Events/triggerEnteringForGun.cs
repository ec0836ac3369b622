using Grimfall.Engine.Animation;
using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>The weapon hint zone: while the player stands in it, its message shows and its pickup animation runs.</summary>
public sealed class triggerEnteringForGun : Behaviour
{
    public GameObject? WatchGunMessage;
    public GameObject? FollowtheRadar;
    public Animator? gunPickup;
    public GameObject? Light;
}
