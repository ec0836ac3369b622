using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>The transfer gate: lets an armed player on into the mission area and starts the mission.</summary>
public sealed class TransformPosition : Behaviour
{
    public GameObject? Player;
    public GameObject? ZombiesOn;
    public GameObject? LevelMission;
    public GameObject? SpawnTransfer;
    public GameObject? Music1;
    public GameObject? Music2;
    public GameObject? Fade;
    public GameObject? FlashLight;
    public GameObject? Rain;
    public GameObject? ThunderStorm;
    public GameObject? Gun1;
    public GameObject? Gun2;
    public GameObject? Gun3;
    public GameObject? Gun4;
    public GameObject? Gun5;
    public GameObject? GunPickMessage;
    public GameObject? FollowtheRadar;
}
