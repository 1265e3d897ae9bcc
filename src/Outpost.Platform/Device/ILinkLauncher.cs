namespace Outpost.Platform.Device;

/// <summary>Hands an accepted address to the desktop (its browser or file viewer). Tests substitute a <see cref="RecordingLinkLauncher"/>.</summary>
public interface ILinkLauncher
{
    /// <summary>
    /// Starts the desktop's opener for <paramref name="address"/>, already checked by
    /// <see cref="LinkFilter"/>, and returns without waiting for it. Throws when the opener cannot
    /// be started; <see cref="ApplicationServices.OpenLink"/> turns that into a log line.
    /// </summary>
    void Launch(Uri address);
}
