namespace Tapwise.Platform.Scenes;

/// <summary>The wall-clock date and time of the machine, for what the services date (reminders, submissions); game time is <see cref="GameTime"/>.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that shows what it was set to: tests.</summary>
public sealed class ManualWallClock(DateTime now) : IWallClock
{
    public DateTime Now { get; set; } = now;
}
