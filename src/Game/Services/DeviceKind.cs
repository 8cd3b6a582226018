namespace Scopehunt.Game.Services;

/// <summary>The kind of machine the memory guard adapts to.</summary>
public enum DeviceType
{
    Desktop,
    Handheld,
}

/// <summary>What the guards know of the device. The game runs on desktops; tests switch to a handheld to check the memory rules.</summary>
public static class DeviceKind
{
    public static bool IsDesktop => RunState.Current.Device == DeviceType.Desktop;

    /// <summary>Installed memory in MB (the engine's figure; tests set it there).</summary>
    public static int SystemMemorySize => SystemInfo.SystemMemorySize;
}
