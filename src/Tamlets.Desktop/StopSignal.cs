using System.Runtime.InteropServices;

namespace Tamlets.Desktop;

/// <summary>
/// Turns Ctrl+C (SIGINT) and a stop by the system (SIGTERM at logout or shutdown, SIGHUP when the
/// terminal goes) into an orderly stop, so the game still gets its pause and quit calls and saves,
/// as when the window is closed.
/// </summary>
internal sealed class StopSignal : IDisposable
{
    private volatile bool requested;
    private readonly List<PosixSignalRegistration> registrations = new();

    public StopSignal()
    {
#pragma warning disable RS0030 // Ctrl+C reaches a program only through the console
        Console.CancelKeyPress += OnCancel;
#pragma warning restore RS0030
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not a signal of this system; the others still stop in order.
            }
        }
    }

    public bool Requested => requested;

    private void OnCancel(object? sender, ConsoleCancelEventArgs e)
    {
        e.Cancel = true;
        requested = true;
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        requested = true;
    }

    public void Dispose()
    {
#pragma warning disable RS0030 // see the constructor
        Console.CancelKeyPress -= OnCancel;
#pragma warning restore RS0030
        foreach (var registration in registrations) registration.Dispose();
    }
}
