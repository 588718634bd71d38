using Ormic.Engine.Animation;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>Small operations on engine objects, each of which would cost a script several calls.</summary>
[LuaExport]
public static partial class EngineUtils
{
    /// <summary>Real seconds since the application started; despite the name, no date.</summary>
    public static float GetCurUTCNow() => GameTime.RealTime;

    public static float GetUTCDeltaTime(float t1, float t2) => t1 - t2;

    /// <summary>Milliseconds since <paramref name="t2"/>, a game time in seconds from the loading of the scene.</summary>
    public static float GetUTCSinceTime(float t2) => (Scene.Active.Age - t2) * 1000;

    /// <summary>Milliseconds since <paramref name="t2"/>, a time from <see cref="GetCurUTCNow"/>.</summary>
    public static float GetUTCSinceUnScaleTime(float t2) => (GameTime.RealTime - t2) * 1000;

    public static void LerpActorPos(Transform trans, float x, float y, float z, float t) =>
        trans.Position = Vector3.Lerp(trans.Position, new Vector3(x, y, z), Math.Clamp(t, 0, 1));

    /// <summary>Turns about the vertical only, and not at all for a point that it stands on.</summary>
    public static void LookAtPos(Transform trans, float x, float z)
    {
        var position = trans.Position;
        if (!IsAbout(x, position.X) || !IsAbout(z, position.Z))
            trans.LookAt(new Vector3(x, position.Y, z));

        static bool IsAbout(float a, float b) =>
            MathF.Abs(a - b) <= 1e-6f * MathF.Max(1, MathF.Max(MathF.Abs(a), MathF.Abs(b)));
    }

    public static void SetLayerRecursively(SceneObject go, int layer) => go.SetLayerRecursively(layer);

    /// <summary>The children go at the end of the frame.</summary>
    public static void DestroyChild(SceneObject? go)
    {
        foreach (var child in go == null ? [] : go.Transform.Children)
            EngineObject.Destroy(child.Owner);
    }

    public static Transform?[]? GetPartGoBones(SceneObject go) => go.GetComponentInChildren<SkinnedMeshRenderer>()?.Bones;

    public static void SetPartGoBones(SceneObject go, Transform?[] bones) =>
        go.GetComponentInChildren<SkinnedMeshRenderer>()?.Bones = bones;

    /// <summary>Stops the chains of a part that has been taken off, and lets go of the bones that they moved.</summary>
    public static void SetPartDyBones(IReadOnlyList<BoneChain>? chains)
    {
        foreach (var chain in chains ?? [])
        {
            chain.ResetSimulation();
            chain.Enabled = false;
        }
    }
}
