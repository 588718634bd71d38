using Ormic.Engine.Audio;

namespace OrmicFramework;

/// <summary>The sources of one group.</summary>
internal sealed class AudioPool
{
    public readonly SceneObject mRoot;

    /// <summary>The oldest first.</summary>
    public readonly List<AudioSourceData> Pool = [];

    public AudioPool(string name, Transform manager)
    {
        mRoot = new SceneObject(name);
        mRoot.Transform.SetParent(manager, keepWorldPose: false);
    }

    public AudioSourceData AddAudioSource(bool is3d)
    {
        var carrier = mRoot;
        if (is3d)
        {
            carrier = new SceneObject("3dSound");
            carrier.Transform.SetParent(mRoot.Transform, keepWorldPose: false);
        }

        var source = carrier.AddComponent<SoundSource>();
        source.SpatialBlend = is3d ? 1 : 0;
        Pool.Add(new AudioSourceData { slot = carrier, audiosource = source, is3d = is3d });
        return Pool[^1];
    }

    /// <summary>
    /// The newest idle source of that kind; until the pool is full, only one that has no other clip to lose.
    /// </summary>
    public AudioSourceData? GetAudioSource(bool is3d, string audioname, int fullCount)
    {
        for (var i = Pool.Count - 1; i >= 0; i--)
        {
            var entry = Pool[i];
            if (entry.slot == null)
            {
                Pool.RemoveAt(i);
            }
            else if (entry.IsIdle && (Pool.Count >= fullCount || entry.audiosource.Clip == null || entry.Holds(audioname)))
            {
                if (entry.is3d)
                    entry.slot.Transform.SetParent(mRoot.Transform);
                if (entry.is3d == is3d)
                    return entry;
            }
        }

        return null;
    }

    /// <summary>Lets time pass, and destroys the sources that are silent and past their life.</summary>
    public void Expire(float seconds)
    {
        for (var i = Pool.Count - 1; i >= 0; i--)
        {
            var entry = Pool[i];
            entry.lifeTime -= seconds;
            if (entry.lifeTime <= 0 && entry.Request is null && !entry.audiosource.IsPlaying)
            {
                EngineObject.Destroy(entry.audiosource);
                Pool.RemoveAt(i);
            }
        }
    }

    public void Destroy()
    {
        foreach (var entry in Pool)
        {
            entry.Request = null;
            EngineObject.Destroy(entry.audiosource);
        }

        Pool.Clear();
        EngineObject.Destroy(mRoot);
    }
}
