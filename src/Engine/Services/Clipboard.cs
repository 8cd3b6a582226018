namespace Scopehunt.Engine;

/// <summary>Text clipboard of the platform.</summary>
public interface IClipboard
{
    string Text { get; set; }
}

/// <summary>A clipboard that lives in memory: headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";
}

/// <summary>The current runtime's clipboard (the desktop's under a window).</summary>
public static class Clipboard
{
    public static string Text
    {
        get => Runtime.Current.Clipboard.Text;
        set => Runtime.Current.Clipboard.Text = value ?? "";
    }
}
