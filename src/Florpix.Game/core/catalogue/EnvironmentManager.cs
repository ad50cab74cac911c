using Florpix.Engine;
using Florpix.Engine.Rendering;
using static VT.Base.PersistentKeys;

namespace VT.Base;

/// <summary>
/// Picks the runner's look: the environment moves on by one at every level that is a multiple of
/// 5, once however often that level is replayed, and wraps after the last one. A bonus level keeps
/// the bonus sky and gets no scenery.
/// </summary>
public sealed class EnvironmentManager : Behaviour
{
    public List<Environment> allEnvironments = new();
    public Environment? currentEnv;
    /// <summary>Only its length counts: the number of environments in the cycle.</summary>
    public GameObject?[] environmentsObj = [];
    public SkyMaterial? bonusSkyBox;
    public int environmentID;

    public int GetEnvID() => environmentID;

    protected override void OnEnable()
    {
        int level = PlayerProgression.GetIntData(LevelID, 0);
        int env = PlayerProgression.HasValue(EnvironmentID) ? PlayerProgression.GetIntData(EnvironmentID, -1) : -1;
        if (level % 5 == 0)
        {
            if (PlayerProgression.GetIntData(EnvironmentCheckBool, 0) == 0)
            {
                PlayerProgression.SetIntData(EnvironmentCheckBool, 1);
                env = env + 1 < environmentsObj.Length ? env + 1 : 0;
            }
        }
        else
        {
            PlayerProgression.SetIntData(EnvironmentCheckBool, 0);
        }
        if (allEnvironments.Count == 0)
        {
            World.Log.Error("environment: none is set up");
            return;
        }
        if (env < 0 || env >= allEnvironments.Count)
        {
            // A store with a level but no usable environment (written by another build, or edited):
            // the one this level would have if it had been played from the start.
            int repaired = Math.Max(level, 0) / 5 % allEnvironments.Count;
            World.Log.Warning($"environment: the store holds no usable environment ({env}, of {allEnvironments.Count}); level {level} takes environment {repaired}");
            env = repaired;
        }
        PlayerProgression.SetIntData(EnvironmentID, env);
        environmentID = env;
        currentEnv = allEnvironments[env];
        Apply(currentEnv);
    }

    private void Apply(Environment env)
    {
        var render = World.RenderSettings;
        if (IBonusLevel.Current is not null)
        {
            render.Skybox = bonusSkyBox;
            return;
        }
        render.Skybox = env.SkyBox;
        render.FogColor = env.fogColor;
        render.Fog = env.fogEnabled;
        env.environmentObj?.Instantiate();
    }
}
