namespace Tapwise.Desktop.Startup;

/// <summary>The process exit codes: scripts and CI tell a bad command line from a failed start by them.</summary>
internal static class ExitCode
{
    public const int Ok = 0;

    /// <summary>The game could not start: no display, no data folder, no font.</summary>
    public const int Failure = 1;

    /// <summary>The command line held an unknown option or a bad value.</summary>
    public const int Usage = 2;
}
