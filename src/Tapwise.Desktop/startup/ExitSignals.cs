using System.Runtime.InteropServices;

namespace Tapwise.Desktop.Startup;

/// <summary>
/// The signals that ask the process to end (SIGTERM from a kill or a log-out, SIGINT from the console's Ctrl+C,
/// SIGHUP when its terminal goes): the first is held back from ending the process at once and kept, and the
/// loop ends the game as a closed window does, so the window's place is stored and the log closed. A second one,
/// should that shutdown hang, ends the process as the signal would have.
/// </summary>
internal sealed class ExitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    // No signal is 0: the signals' own values are negative.
    private int received;

    /// <summary>Registered once the window's libraries have set up their own handlers, which would replace these.</summary>
    public ExitSignals() =>
        registrations = [Register(PosixSignal.SIGTERM), Register(PosixSignal.SIGINT), Register(PosixSignal.SIGHUP)];

    /// <summary>The signal that asked the process to end, if one has.</summary>
    public PosixSignal? Received => Volatile.Read(ref received) is var signal and not 0 ? (PosixSignal)signal : null;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private PosixSignalRegistration Register(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = Interlocked.CompareExchange(ref received, (int)context.Signal, 0) == 0;
    });
}
