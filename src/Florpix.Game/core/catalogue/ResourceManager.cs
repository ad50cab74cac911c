using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Particles;
using VT.BaseBehaviour.sing;
using static VT.Base.PersistentKeys;

namespace VT.Base;

/// <summary>
/// Hands out the runner's effects and pickups: pooled confetti, chest keys, clouds, stars. The
/// confetti pool refills itself by five whenever it runs down to one; the refills the level's fever
/// platforms will cause are built ahead at the start, inactive, and wake only when a refill takes them.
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
    private readonly Queue<GameObject> _confettiAhead = new();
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
        BuildConfettiAhead();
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
            GameObject made;
            if (_confettiAhead.TryDequeue(out var ahead))
            {
                // Woken now, as a copy made now would be.
                made = ahead;
                made.SetActive(true);
            }
            else made = confetti.Instantiate(Transform);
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

    /// <summary>
    /// Each fever platform takes two confetti when it first wakes; the refills that many takes cause
    /// are built now, inactive (so nothing wakes before its time), with their particles sized.
    /// </summary>
    private void BuildConfettiAhead()
    {
        var ground = AddressableManager.Instance?.currentLevel?.GetComponentInChildren<Gameplay.Controllers.GroundController>(includeInactive: true);
        if (confetti is null || ground is null || ground.feverPlatforms.Count == 0) return;
        int left = confettis.Count, refills = 0;
        for (int take = 0; take < 2 * ground.feverPlatforms.Count; take++)
        {
            if (left == 0) { left += Refill; refills++; }
            left--;
            if (left <= 1) { left += Refill; refills++; }
        }
        for (int i = 0; i < refills * Refill; i++)
        {
            GameObject made;
            using (World.Construct())
            {
                made = confetti.Instantiate(Transform);
                made.SetActive(false);
            }
            made.GetComponent<ParticleSystem>()?.Prepare();
            _confettiAhead.Enqueue(made);
        }
        confettis.EnsureCapacity(confettis.Count + refills * Refill);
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
