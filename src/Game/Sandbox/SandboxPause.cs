using Grimfall.Engine.Core;
using Grimfall.Engine.Input;

namespace Grimfall.Game.Sandbox;

/// <summary>Escape pauses the sandbox (the pointer comes free for the menu button) and resumes it (demo content).</summary>
public sealed class SandboxPause : Behaviour
{
    public KeyCode Key = KeyCode.Escape;
    public GameObject? Label;

    protected override void Start() => Label?.SetActive(false);

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key)) return;
        bool pause = World.Time.TimeScale > 0f;
        World.Time.TimeScale = pause ? 0f : 1f;
        World.Audio.Paused = pause;
        Label?.SetActive(pause);
    }
}
