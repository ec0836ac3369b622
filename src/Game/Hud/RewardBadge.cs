using System.Globalization;
using Grimfall.Engine.Core;
using Grimfall.Engine.UI;
using Grimfall.Game.Level;

namespace Grimfall.Game.Hud;

/// <summary>
/// A reward badge switches itself off a moment after it is shown, so that a kill's "+coins" flashes up instead of
/// staying on screen until the next kill. Showing it again (even while it shows) starts the moment over. The kill
/// that picked it tells it the coins paid, shown after its <see cref="Prefix"/> ("KILL  +143").
/// </summary>
public sealed class RewardBadge : Behaviour, IRewardView
{
    /// <summary>Seconds of game time the badge stays up.</summary>
    public float Seconds = 1.5f;
    public TextLabel? Label;
    public string Prefix = "";

    private float _left;

    protected override void OnEnable() => _left = Seconds;

    public void ShowReward(int coins)
    {
        if (Label != null) Label.Text = Text(Prefix, coins);
    }

    public static string Text(string prefix, int coins) => prefix + "+" + coins.ToString(CultureInfo.InvariantCulture);

    protected override void Update()
    {
        _left -= World.Time.DeltaTime;
        if (_left <= 0f) GameObject.SetActive(false);
    }
}
