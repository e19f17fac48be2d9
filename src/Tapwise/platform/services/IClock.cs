namespace Tapwise.Platform.Services;

/// <summary>The local date and time of the machine, for what the services date (reminders, submissions).</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>The machine's own clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that shows what it was set to: tests.</summary>
public sealed class ManualClock(DateTime now) : IClock
{
    public DateTime Now { get; set; } = now;
}
