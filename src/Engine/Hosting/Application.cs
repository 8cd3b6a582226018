using System.Diagnostics;

namespace Scopehunt.Engine;

/// <summary>The running application: quitting and handing web addresses to the system browser.</summary>
public static class Application
{
    /// <summary>Asks the host to end the loop after this frame.</summary>
    public static void Quit()
    {
        if (Runtime.HasCurrent) Runtime.Current.Quit();
    }

    /// <summary>Addresses the current runtime handed to the browser (tests and headless runs read them instead of a browser).</summary>
    public static List<string> OpenedUrls => Runtime.HasCurrent ? Runtime.Current.OpenedUrls : new List<string>();

    /// <summary>Addresses the current runtime could not open because no browser started.</summary>
    public static List<string> FailedUrls => Runtime.HasCurrent ? Runtime.Current.FailedUrls : new List<string>();

    /// <summary>True when the current runtime should really start a browser (the host decides).</summary>
    public static bool CanOpenBrowser
    {
        get => Runtime.HasCurrent && Runtime.Current.CanOpenBrowser;
        set { if (Runtime.HasCurrent) Runtime.Current.CanOpenBrowser = value; }
    }

    /// <summary>
    /// Opens an http or https address in the system browser. The address goes to the opener as one argument, never
    /// through a shell, and anything that is not a well-formed web address is refused and logged.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host))
        {
            Log.Write($"Refused to open '{url}': only http and https addresses are opened.");
            return false;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (!CanOpenBrowser) return true;
        try
        {
            var psi = new ProcessStartInfo(OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
            {
                UseShellExecute = false,
            };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            Process.Start(psi)?.Dispose();
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"The browser couldn't be started for {uri.AbsoluteUri}: {e.Message}");
            FailedUrls.Add(uri.AbsoluteUri);
            return false;
        }
    }
}
