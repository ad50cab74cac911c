using System.Numerics;
using Florpix.Engine;
using Florpix.Engine.Assets;
using Florpix.Engine.Rendering;
using Gameplay.Controllers;

namespace Florpix.Game.Content.Skins;

/// <summary>
/// A mesh skin as authored: one model (its parts as submeshes, a material each) and how it turns
/// in the hand and on the chain. The template the balls wear and the picture the shop shows are both
/// made from it, so the picture is the model.
/// </summary>
public sealed class SkinModel
{
    public SkinModel(string name, Mesh mesh, Material[] materials, Vector3 handRotation, Vector3 mainBallRotation)
    {
        Name = name;
        Mesh = mesh;
        Materials = materials;
        HandRotation = handRotation;
        MainBallRotation = mainBallRotation;
        Template = new Template(name, Build);
    }

    public string Name { get; }
    public Mesh Mesh { get; }
    public Material[] Materials { get; }
    public Vector3 HandRotation { get; }
    public Vector3 MainBallRotation { get; }
    public Template Template { get; }

    public ModelPreview Preview(int size, Vector3 viewEuler, float margin) =>
        new(Name, size, Euler.ToQuaternion(viewEuler), new PreviewPart(Mesh, Materials, Matrix4x4.Identity)) { Margin = margin };

    private GameObject Build(Transform? parent)
    {
        var go = new GameObject(Name, parent);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.SharedMaterials = Materials;
        var pose = go.AddComponent<Skin>();
        pose.handRotation = HandRotation;
        pose.mainBallRotation = MainBallRotation;
        return go;
    }
}
