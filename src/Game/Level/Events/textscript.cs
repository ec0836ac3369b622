using Grimfall.Engine.Core;

namespace Grimfall.Game.Level;

/// <summary>A text that hides itself (and its parent) a while after it shows.</summary>
// The scene content names this component so; the name is all lower case on purpose.
#pragma warning disable CS8981
public sealed class textscript : Behaviour
{
    public GameObject? txtimage;
    public float timew8;
    public GameObject? parent;
}
#pragma warning restore CS8981
