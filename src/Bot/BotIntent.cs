namespace Grimfall.Bot;

/// <summary>
/// What the bot means to do this step, in a player's terms rather than keys: which way to walk, how far to turn the
/// view, which buttons to press. The default is doing nothing.
/// </summary>
internal struct BotIntent
{
    /// <summary>+1 walks forward, -1 back.</summary>
    public int Walk;
    /// <summary>+1 steps right, -1 left.</summary>
    public int Strafe;
    /// <summary>Runs while walking forward (the player runs forward only).</summary>
    public bool Run;
    /// <summary>Degrees to turn the view this step: about the vertical (positive to the left) and up (positive).</summary>
    public float TurnYaw;
    public float TurnPitch;
    /// <summary>Held: the trigger and the sights.</summary>
    public bool Fire;
    public bool Aim;
    /// <summary>Pressed once: reload, throw a grenade, use, jump, take a health pack.</summary>
    public bool Reload;
    public bool Throw;
    public bool Use;
    public bool Jump;
    public bool Heal;
    /// <summary>The weapon slot (0 first) to take up, if any.</summary>
    public int? SwitchSlot;
    /// <summary>The pointer goes to the middle of the view, free of the interface, to take the view back.</summary>
    public bool TakeBackPointer;
    /// <summary>The left button goes down there (it is let go by the next step's intent).</summary>
    public bool ClickView;
}
