using Ormic.Engine.Particles;
using Ormic.Engine.Splines;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// Lets an effect's drops burst, and then flies each along a curve of its own into a box. The effect's particles must
/// be in world space. All instances share the curves, so only one show can be in flight at a time.
/// </summary>
[LuaExport]
public sealed class WaterCollect : Component
{
    /// <summary>Beyond a curve's end, so that a drop rests in the box for a moment.</summary>
    private const float Arrived = 1.1f;

    private static SceneObject[] splineGoList = [];
    private static BezierSpline[] splineList = [];
    private static float[] flySpeed = [];
    private static float[] progress = [];
    private static Particle[] m_Particles1 = [];
    private static Particle[] m_Particles2 = [];

    /// <summary>The drops that fly. The first show of a run sets the number for all.</summary>
    [Authored]
    private int pN = 18;

    private float flyTime = 0.8f;
    private float bombTime = 0.6f;
    private float curTime;
    private SceneObject? goWaterEff;
    private float rootPosY;
    private Vector3 boxBolltePos;
    private Vector3 boxWaterPos;
    private ParticleEmitter m_System1 = null!;
    private ParticleEmitter m_System2 = null!;

    public WaterStatus status { get; private set; }

    /// <summary>Begins a show. The drops pass <paramref name="boxBolltePos"/> and end at <paramref name="boxWaterPos"/>.</summary>
    public void StartCollect(SceneObject effect, float groundY, Vector3 boxBolltePos, Vector3 boxWaterPos, float bombTime, float flyTime)
    {
        (m_System1, m_System2) = (EmitterAt(effect, "zong/feijian1guangyun"), EmitterAt(effect, "zong/feijian1"));
        (goWaterEff, rootPosY) = (effect, groundY + 0.1f);
        (this.boxBolltePos, this.boxWaterPos, this.bombTime, this.flyTime) = (boxBolltePos, boxWaterPos, bombTime, flyTime);
        (curTime, status) = (0, WaterStatus.Bomb);
        if (splineGoList is not [{ IsDestroyed: false }, ..])
            MakeSharedState(pN);
    }

    public bool IsFinish() => status == WaterStatus.Finish;

    /// <summary>One step of the show; the engine takes one every frame.</summary>
    public void LateUpdate()
    {
        curTime += GameTime.Delta;
        if (status is not (WaterStatus.Bomb or WaterStatus.Collect))
            return;

        if (goWaterEff == null)
        {
            status = WaterStatus.Finish;
            return;
        }

        var first = m_Particles1.AsSpan(0, m_System1.GetParticles(m_Particles1));
        var second = m_Particles2.AsSpan(0, m_System2.GetParticles(m_Particles2));
        if (status == WaterStatus.Bomb)
            Burst(first, second, goWaterEff.Transform);
        else
            Fly(first, second);
        m_System1.SetParticles(m_Particles1, first.Length);
        m_System2.SetParticles(m_Particles2, second.Length);
    }

    protected override void OnEnable() => status = WaterStatus.NoActive;

    protected override void OnLateFrame() => LateUpdate();

    private static ParticleEmitter EmitterAt(SceneObject effect, string path) =>
        effect.Transform.Find(path)?.GetComponent<ParticleEmitter>()
        ?? throw new ArgumentException($"{effect} has no particles at \"{path}\".", nameof(effect));

    private static void MakeSharedState(int count)
    {
        var root = new SceneObject("splineRoot");
        root.KeepAcrossScenes();
        splineGoList = [.. Enumerable.Range(0, count).Select(_ => new SceneObject($"Spline{GameTime.Time}"))];
        foreach (var home in splineGoList)
            home.Transform.SetParent(root.Transform);
        splineList = Array.ConvertAll(splineGoList, home => home.AddComponent<BezierSpline>());
        (flySpeed, progress, m_Particles1, m_Particles2) = (new float[count], new float[count], new Particle[count], new Particle[count]);
    }

    /// <summary>The drop takes the curve's height at once, and comes over to it sideways by <paramref name="pull"/>.</summary>
    private static void Steer(Span<Particle> drops, int index, Vector3? point, float pull)
    {
        if (index >= drops.Length)
            return;

        if (point is { } goal)
            drops[index].Position = Vector3.Lerp(drops[index].Position, goal, pull) with { Y = goal.Y };
        else
            drops[index].RemainingLife = 0;
    }

    private void Burst(Span<Particle> first, Span<Particle> second, Transform effect)
    {
        HoldAboveGround(first);
        HoldAboveGround(second);
        if (curTime <= bombTime)
            return;

        for (var i = 0; i < splineList.Length; i++)
            BuildCurve(i, i < second.Length ? second[i].Position : effect.Position, effect);
        (curTime, status) = (0, WaterStatus.Collect);
    }

    private void HoldAboveGround(Span<Particle> drops)
    {
        for (var i = 1; i < drops.Length; i++)
            drops[i].Position.Y = MathF.Max(drops[i].Position.Y, rootPosY);
    }

    private void BuildCurve(int index, Vector3 from, Transform effect)
    {
        var (spline, way) = (splineList[index], boxWaterPos - from);
        var margin = way.NormalizedOrZero() * 0.2f;
        spline.Points = [from, from + way * 0.6f + effect.Up * 2, boxBolltePos - margin, boxWaterPos + margin];

        // With no distance or no time there is no speed to work out: the drop is there already.
        var direct = Vector3.Distance(effect.Position, boxWaterPos);
        var detour = spline.Length / direct;
        flySpeed[index] = direct / flyTime * detour * detour * 0.5f;
        progress[index] = float.IsFinite(flySpeed[index]) && flySpeed[index] > 0 ? 0 : Arrived;
    }

    private void Fly(Span<Particle> first, Span<Particle> second)
    {
        var pull = curTime < flyTime ? curTime / flyTime : 1;
        var isAnyFlying = false;
        for (var i = 0; i < splineList.Length; i++)
        {
            Vector3? curPoint = progress[i] < Arrived ? splineList[i].MoveAlong(ref progress[i], GameTime.Delta * flySpeed[i]) : null;
            Steer(first, i, curPoint, pull);
            Steer(second, i, curPoint, pull);
            isAnyFlying |= curPoint is not null;
        }

        if (!isAnyFlying)
            status = WaterStatus.Finish;
    }
}
