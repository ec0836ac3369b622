using Grimfall.Content.Places;
using Grimfall.Engine.Core;
using Grimfall.Game.Hud;
using Grimfall.Game.Level;
using Grimfall.Game.Menus;
using Grimfall.Packages.PlayerKit;

namespace Grimfall.Content.Levels;

/// <summary>The parts both level scenes wire the same way: briefing, gun check, score keeper, level titles, the
/// pause key and the pointer on the end panels.</summary>
public static class LevelScenes
{
    public enum Campaign { First, Second }

    public static void AddCommon(Scene scene, FirstPersonPlayer player, LevelHudRefs hud, Place[] places, Campaign campaign)
    {
        var weapons = player.Weapons!;
        var systems = scene.CreateObject("Level Systems");

        var mission = systems.AddComponent<MissionUI>(m => m.panelMission = hud.PanelMission);
        hud.BriefingButton.OnClick.AddPersistentListener(mission.btnOpenBriefing);
        hud.CloseBriefing.OnClick.AddPersistentListener(mission.btnCloseBriefing);

        systems.AddComponent<CheckGunPurchased>(c =>
        {
            c.Pistol = weapons.Find("Pistol")?.GameObject;
            c.M416 = weapons.Find("M416")?.GameObject;
            c.Mp5 = weapons.Find("MP5")?.GameObject;
            c.Sniper = weapons.Find("Sniper")?.GameObject;
        });

        systems.AddComponent<ScoreScript>(s =>
        {
            s.scoreobjects.AddRange(hud.ScoreObjects);
            s.textScore = hud.Coins;
        });

        var titles = new string[places.Length];
        var briefings = new string[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            titles[i] = places[i].Title;
            briefings[i] = places[i].Briefing;
        }
        systems.AddComponent<LevelTitles>(t =>
        {
            t.Second = campaign == Campaign.Second;
            t.Titles = titles;
            t.Briefings = briefings;
            t.TitleLabel = hud.LevelTitle;
            t.BriefingTitle = hud.BriefingTitle;
            t.BriefingText = hud.BriefingText;
        });

        systems.AddComponent<LevelKeys>(k =>
        {
            k.Player = player;
            k.Briefing = mission;
            k.EndPanels = [hud.LevelComplete, hud.GameOver];
        });
        // After the keys, so a panel they open or close is stacked before the frame is drawn.
        systems.AddComponent<ModalStack>(m => m.Panels.AddRange(hud.Modals));
    }
}
