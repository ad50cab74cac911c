using Florpix.Engine;
using Florpix.Engine.Rendering;

namespace Idle.Core;

/// <summary>
/// The factory's own sky, light and air while it is on screen; the runner's come back when it is
/// left, so a level after a visit looks as it did before.
/// </summary>
public sealed class FactoryAtmosphere : Behaviour
{
    public SkyMaterial? sky;
    public Color ambient = new(0.55f, 0.57f, 0.64f);

    private SkyMaterial? _sky;
    private bool _fog;
    private Color _ambient;
    private bool _applied;

    protected override void OnEnable()
    {
        var settings = World.RenderSettings;
        _sky = settings.Skybox;
        _fog = settings.Fog;
        _ambient = settings.AmbientColor;
        _applied = true;
        if (sky is not null) settings.Skybox = sky;
        settings.Fog = false;
        settings.AmbientColor = ambient;
    }

    protected override void OnDisable()
    {
        if (!_applied) return;
        _applied = false;
        var settings = World.RenderSettings;
        settings.Skybox = _sky;
        settings.Fog = _fog;
        settings.AmbientColor = _ambient;
    }
}
