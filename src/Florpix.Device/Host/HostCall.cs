namespace Florpix.Device.Host;

/// <summary>One call the game made into the host, by method name with text arguments.</summary>
public sealed record HostCall(string Method, IReadOnlyList<string> Arguments, int Frame);
