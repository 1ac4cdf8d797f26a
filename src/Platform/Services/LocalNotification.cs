namespace Ledgefall.Platform.Services;

/// <summary>
/// One reminder for the local-notification facility: shown <see cref="Delay"/> from the moment it is sent
/// (real time, not game time), with its title, text, icon names and a text handed back when it opens the app.
/// </summary>
public sealed record LocalNotification(string Title, string Text, TimeSpan Delay, string SmallIcon, string LargeIcon, string CustomData);
