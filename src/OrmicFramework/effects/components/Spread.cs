using System.Collections;
using Ormic.Engine.Particles;

/// <summary>Stretches a particle effect along its y axis to reach a target, and bursts it.</summary>
public sealed class Spread : Component
{
    public Vector3 startPos;
    public Vector3 endPos;
    public float CreateSpeedRate = 5;

    /// <summary>The seconds that a burst lasts.</summary>
    public float CreateTime = 0.1f;

    public bool isReverse;

    /// <summary>The effect's length before it is stretched.</summary>
    public float width = 8;

    private ParticleEmitter[] pList = [];
    private float[] oldRateOverTime = [];
    private float[] oldSimulation = [];
    private float disDelta;

    /// <summary>Moves the free end to <paramref name="target"/>. The particles stay as dense as they were.</summary>
    public void StartSpread(Vector3 target)
    {
        (isReverse ? ref startPos : ref endPos) = target;
        disDelta = Vector3.Distance(startPos, endPos);
        var stretch = width == 0 ? 1 : disDelta / width;
        for (var i = 0; i < pList.Length; i++)
        {
            pList[i].Shape.Scale = new Vector3(1, stretch, 1);
            pList[i].Emission.Rate = stretch * oldRateOverTime[i];
        }
    }

    /// <summary>Makes the effect run from the far end.</summary>
    public void Reverse()
    {
        foreach (var shape in pList.Select(emitter => emitter.Shape))
        {
            shape.Rotation += new Vector3(0, 0, 180);
            shape.Position -= new Vector3(0, width * shape.Scale.Y, 0);
        }

        isReverse = true;
    }

    /// <summary>The burst, as a routine for the caller to start.</summary>
    public IEnumerator SimulationEffect()
    {
        SetSpeed(disDelta * CreateSpeedRate);
        yield return Wait.Seconds(CreateTime);
        SetSpeed(1);
        yield return null;
    }

    /// <summary>Undoes the stretch and removes this component.</summary>
    public void Reset()
    {
        for (var i = 0; i < pList.Length; i++)
        {
            var shape = pList[i].Shape;
            (shape.Scale, shape.Position, shape.Rotation) = (Vector3.One, Vector3.Zero, Vector3.Zero);
            pList[i].Emission.Rate = oldRateOverTime[i];
        }

        (isReverse, startPos, endPos) = (false, Vector3.One, Vector3.One);
        Destroy(this);
    }

    protected override void OnCreate()
    {
        pList = Owner.GetComponentsInChildren<ParticleEmitter>();
        oldRateOverTime = Array.ConvertAll(pList, emitter => emitter.Emission.Rate);
        oldSimulation = Array.ConvertAll(pList, emitter => emitter.Main.SimulationSpeed);
    }

    private void SetSpeed(float factor)
    {
        for (var i = 0; i < pList.Length; i++)
            pList[i].Main.SimulationSpeed = oldSimulation[i] * factor;
    }
}
