using Grimfall.Engine.Core;
using Grimfall.Engine.UI;

namespace Grimfall.Game.Menus;

/// <summary>The second campaign's level selection, with the extra unlock rules of the hard levels.</summary>
public sealed class LevelSelection1 : Behaviour
{
    public Button[] levels1 = [];
    public Sprite? lockSprite1;
    public bool multipleLocks1;
    public Sprite?[] multipleLockSprite1 = [];
    public int mylevelselect;
    public GameObject? ZombieTick1, ZombieTick2, ZombieTick3, ZombieTick4, ZombieTick5, ZombieTick6, ZombieTick7, ZombieTick8, ZombieTick9, ZombieTick10;
    public GameObject? SelectBox1, SelectBox2, SelectBox3, SelectBox4, SelectBox5, SelectBox6, SelectBox7, SelectBox8, SelectBox9, SelectBox10;
    public GameObject? SelectButton1, SelectButton2, SelectButton3, SelectButton4, SelectButton5, SelectButton6, SelectButton7, SelectButton8, SelectButton9, SelectButton10;
    public GameObject? Play;

    public void btnSelectLevel(int levelNum) { }
    public void playbutton() { }
    public void btn_back() { }
    public void startDialog() { }
}
