/*
 * Runs the icon export as a command, reporting through two writers and a 0 or 1 result.
 */
namespace Scopehunt.Game.Content.Branding;

/// <summary>Writes the icon theme's pictures for the package (no window needed).</summary>
public static class IconExport
{
    public static int Run(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            // Paths print only once Export has saved every size; if it fails midway none are
            // listed, though earlier files remain.
            foreach (var path in GameIcon.Export(folder)) output.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"scopehunt: the icons cannot be written to {folder}: {e.Message}");
            return 1;
        }
    }
}
