using Xunit;

namespace Scopehunt.TestSupport;

/// <summary>A test that opens a real window; it runs only under the test script's virtual screen.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("SCOPEHUNT_WINDOW_TESTS") != "1" || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "needs a display: run through scripts/test.sh (xvfb-run, SCOPEHUNT_WINDOW_TESTS=1)";
    }
}
