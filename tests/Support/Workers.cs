using System.Runtime.ExceptionServices;

namespace Vantix.Tests.Support;

/// <summary>
/// Runs long, blocking workers (child processes, kill loops) side by side on threads of their own.
/// On the thread pool they would hold its threads for a minute and starve every test that waits
/// on a socket or a timer meanwhile.
/// </summary>
internal static class Workers
{
    /// <summary>Runs <paramref name="work"/> for 0 to <paramref name="count"/> - 1 at once and waits for all; rethrows the first failure.</summary>
    public static void Run(int count, Action<int> work)
    {
        var failures = new ExceptionDispatchInfo?[count];
        var threads = new Thread[count];
        for (var i = 0; i < count; i++)
        {
            var index = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    work(index);
                }
                catch (Exception e)
                {
                    failures[index] = ExceptionDispatchInfo.Capture(e);
                }
            })
            { IsBackground = true, Name = "test worker " + index };
            threads[i].Start();
        }
        foreach (var thread in threads) thread.Join();
        foreach (var failure in failures) failure?.Throw();
    }
}
