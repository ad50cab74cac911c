namespace Florpix.Device.Host;

/// <summary>One call the game made into the host, by method name with text arguments; a value, so recording a call in play makes no garbage.</summary>
public readonly record struct HostCall(string Method, IReadOnlyList<string> Arguments, int Frame);
