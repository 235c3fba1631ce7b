namespace IronHaul.Desktop.Host;
/// <summary>The window could not be opened; the message says why and what to do, for the player.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
