using System.Collections.Concurrent;

namespace Scopehunt.TestSupport;

/// <summary>The one thread every window test runs on: GLFW wants its window driven from a single thread.</summary>
public static class WindowThread
{
    /// <summary>The test collection of every class with window tests: run alone, after the parallel ones.</summary>
    public const string Collection = "Window tests";

    private static readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> queue = new();

    static WindowThread()
    {
        var t = new Thread(() =>
        {
            foreach (var (work, done) in queue.GetConsumingEnumerable())
            {
                // Catching here hands the failure to the waiting caller and keeps the thread alive
                // for the next test.
                try { work(); done.SetResult(); }
                catch (Exception e) { done.SetException(e); }
            }
        }) { IsBackground = true, Name = "window tests" };
        t.Start();
    }

    /// <summary>
    /// Must not be called from within queued work: the one thread would then wait for itself.
    /// </summary>
    public static void Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((work, done));
        if (!done.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("The window test did not finish in 60 s.");
        done.Task.GetAwaiter().GetResult();
    }
}
