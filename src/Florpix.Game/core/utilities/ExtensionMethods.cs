/*
 * Gets a component or adds it when it is absent, and puts a transform back to its neutral local
 * pose.
 */
using System.Numerics;
using Florpix.Engine;

namespace VT.Base;

public static class ExtensionMethods
{
    public static T AddComponentIfMissing<T>(this GameObject go) where T : Component, new() =>
        go.GetComponent<T>() ?? go.AddComponent<T>();

    public static T AddComponentIfMissing<T>(this Component component) where T : Component, new() =>
        component.GameObject.AddComponentIfMissing<T>();

    /// <summary>
    /// Only local values are written, so a parented object lands on its parent's origin.
    /// </summary>
    public static void ResetTransform(this Transform trans)
    {
        trans.LocalPosition = Vector3.Zero;
        trans.LocalRotation = Quaternion.Identity;
        trans.LocalScale = Vector3.One;
    }
}
