namespace Grimfall.Game.Level;

/// <summary>On a reward object: shows the coins of the kill that picked it.</summary>
public interface IRewardView
{
    void ShowReward(int coins);
}
