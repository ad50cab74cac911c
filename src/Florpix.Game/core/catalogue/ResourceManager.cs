using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using VT.BaseBehaviour.sing;
using static VT.Base.PersistentKeys;

namespace VT.Base;

/// <summary>
/// Hands out the runner's effects and pickups: pooled confetti, chest keys, clouds, stars. The
/// confetti pool refills itself by five whenever it runs down to one; the fever platforms that take
/// confetti wake with the level, so the refills they cause happen while it loads.
/// </summary>
public sealed class ResourceManager : Singleton<ResourceManager>
{
    public const string VerticalFolder = "Vertical/";
    public const int Refill = 5;

    public Template? confetti;
    public Template? key;
    public Template? cloud;
    public Template? starRewarded;
    /// <summary>The glider pickup a platform can carry.</summary>
    public Template? glider;
    public Template? bouncyCloud;
    public readonly Queue<ParticleSystem> confettis = new();
    public int confettiCount;
    public Template? stars0;
    public Template? stars1;
    public List<string> verticalLevels = new();
    public int verticalId;

    /// <summary>The vertical section of this level, built inactive; the platforms switch it on.</summary>
    public GameObject? VerticalLevel { get; private set; }

    protected override void Start()
    {
        base.Start();
        SpawnParticles(confettiCount);
        if ((uint)verticalId >= (uint)verticalLevels.Count)
        {
            World.Log.Error($"resources: no vertical level {verticalId}; {verticalLevels.Count} are listed");
            return;
        }
        var vertical = World.Resources.Load<Template>(VerticalFolder + verticalLevels[verticalId]);
        if (vertical is null) return;
        VerticalLevel = vertical.Instantiate();
        VerticalLevel.SetActive(false);
    }

    /// <summary>A pooled confetti system moved under <paramref name="parent"/> at the given local pose.</summary>
    public ParticleSystem? GetParticle(Transform parent, Vector3 localPos, Vector3 localEuler)
    {
        if (confettis.Count == 0) SpawnParticles(Refill);
        if (!confettis.TryDequeue(out var particle)) return null;
        if (confettis.Count <= 1) SpawnParticles(Refill);
        Place(particle.GameObject, parent, localPos, localEuler);
        particle.GameObject.SetActive(true);
        return particle;
    }

    public GameObject? GetKey(Transform parent, Vector3 localPos, Vector3 localEuler)
    {
        var made = Make(key, parent, nameof(key));
        if (made is not null) Place(made, parent, localPos, localEuler);
        return made;
    }

    public GameObject? GetStarRewarded(Transform transform) => Make(starRewarded, transform, nameof(starRewarded));

    /// <summary>A glider pickup under <paramref name="parent"/>, at its origin.</summary>
    public GameObject? GetGlider(Transform parent)
    {
        var made = Make(glider, parent, nameof(glider));
        if (made is not null) Place(made, parent, Vector3.Zero, Vector3.Zero);
        return made;
    }

    public GameObject? GetCloud() => Make(cloud, null, nameof(cloud));

    public GameObject? GetBouncyCloud() => Make(bouncyCloud, null, nameof(bouncyCloud));

    /// <summary>The two star templates in turn, remembered across runs in "StarLevel".</summary>
    public GameObject? GetGliderStar()
    {
        if (PlayerProgression.GetIntData(StarLevel, 0) == 0)
        {
            PlayerProgression.SetIntData(StarLevel, 1);
            return Make(stars0, null, nameof(stars0));
        }
        PlayerProgression.SetIntData(StarLevel, 0);
        return Make(stars1, null, nameof(stars1));
    }

    public void SpawnParticles(int count)
    {
        if (confetti is null)
        {
            if (count > 0) World.Log.Error($"{GameObject.Path}: no confetti template to pool");
            return;
        }
        for (int i = 0; i < count; i++)
        {
            var made = confetti.Instantiate(Transform);
            var particle = made.GetComponent<ParticleSystem>();
            if (particle is null)
            {
                World.Log.Error($"{GameObject.Path}: the confetti template \"{confetti.Name}\" has no particle system");
                EngineObject.Destroy(made);
                return;
            }
            made.SetActive(false);
            confettis.Enqueue(particle);
        }
    }

    private GameObject? Make(Template? template, Transform? parent, string what)
    {
        if (template is not null) return template.Instantiate(parent);
        World.Log.Error($"{GameObject.Path}: no {what} template");
        return null;
    }

    private static void Place(GameObject go, Transform parent, Vector3 localPos, Vector3 localEuler)
    {
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPos;
        go.Transform.LocalEulerAngles = localEuler;
    }
}
