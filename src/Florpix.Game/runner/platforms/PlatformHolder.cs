using VT.BaseBehaviour;

namespace Gameplay.Controllers;

/// <summary>One step of the column: the platforms side by side around it.</summary>
public sealed class PlatformHolder : BaseBehaviour
{
    public readonly List<PlatformController> platformList = new();
    /// <summary>The platforms that may carry the chest key (all but cups).</summary>
    public readonly List<PlatformController> chestKeyPlatform = new();
    public GroundController? groundController;

    protected override void Awake()
    {
        base.Awake();
        Collect();
    }

    /// <summary>Finds the platforms below (or this one itself when it is a platform with none below).</summary>
    public void Collect()
    {
        platformList.Clear();
        chestKeyPlatform.Clear();
        GameObject.GetComponentsInChildren(platformList, includeInactive: true);
        if (platformList.Count == 0 && GetComponent<PlatformController>() is { } self) platformList.Add(self);
        foreach (var p in platformList)
            if (p.platformType != Gameplay.Enums.PlatformType.Cup) chestKeyPlatform.Add(p);
        groundController ??= GetComponentInParent<GroundController>(includeInactive: true);
    }

    /// <summary>Puts the chest key on one of the candidates, chosen uniformly.</summary>
    public void OpenChestKey()
    {
        if (chestKeyPlatform.Count == 0) return;
        chestKeyPlatform[World.Random.Range(0, chestKeyPlatform.Count)].OpenChestKey();
    }
}
