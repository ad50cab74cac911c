namespace Florpix.Engine.App;

/// <summary>Hands an already checked address to the system browser; tests put a recorder here.</summary>
public interface IUrlLauncher
{
    void Launch(Uri url);
}
