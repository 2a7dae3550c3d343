using System.Runtime.InteropServices;

namespace CoachRush.KitServer;

/// <summary>
/// Runs the embedded server's start-up on a thread of its own at a lower scheduling priority, so that
/// building the server (mostly compiling code) gives way to the game's own start-up on a busy machine.
/// </summary>
internal static class BackgroundStart
{
    /// <summary>A nice value of 10: half-way down the ordinary range; lowering one's own priority needs no rights.</summary>
    private const int LowerPriority = 10;

    /// <summary>Whether the latest start-up thread got its lower priority (false off Linux).</summary>
    public static bool Lowered { get; private set; }

    public static Task<T> Run<T>(Func<Task<T>> start)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            Lowered = Lower();
            try
            {
                done.SetResult(start().GetAwaiter().GetResult());
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        })
        {
            IsBackground = true,
            Name = "kit server start",
        };
        thread.Start();
        return done.Task;
    }

    private static bool Lower()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            // On Linux the "process" 0 of setpriority is the calling thread alone.
            return SetPriority(0, 0, LowerPriority) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library to ask: the start-up runs at the ordinary priority.
            return false;
        }
    }

#pragma warning disable SYSLIB1054 // A plain import: the source-generated one would need unsafe code for one call.
    [DllImport("libc", EntryPoint = "setpriority")]
    private static extern int SetPriority(int which, int who, int priority);
#pragma warning restore SYSLIB1054
}
