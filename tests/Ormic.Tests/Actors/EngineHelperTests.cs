/*
 * Tests the geometry helpers directly from C# and the rest through Lua, the way scripts reach
 * them. The first two tests probe the borders of an area from both sides, so their numbers show
 * which borders belong to it. The script tests run in a game: one goes through the helpers for
 * layers, transforms, physics and materials, and the other binds Lua functions to the tasks of a
 * behaviour tree and checks which calls arrive.
 */
using OrmicFramework;

namespace Ormic.Tests.Actors;

public sealed class EngineHelperTests
{
    /// <summary>
    /// The reach is 5 + 1 = 6 and excludes its border: 5.9 is inside, 6 is not. The height of 9
    /// plays no part. The angle is split to both sides and includes its border: at 90 degrees, (2,
    /// 2) lies at exactly 45 and is inside, (2.1, 2) at about 46 is not. A target straight behind
    /// needs the full 360, and one at the centre is inside.
    /// </summary>
    [Theory]
    [InlineData(0, 5.9f, 90, true)]
    [InlineData(0, 6, 90, false)]
    [InlineData(2, 2, 90, true)]
    [InlineData(2.1f, 2, 90, false)]
    [InlineData(0, -3, 359, false)]
    [InlineData(0, -3, 360, true)]
    [InlineData(0, 0, 10, true)]
    public void ASectorIsARangeAndAnAngle(float x, float z, int fullAngle, bool inside) =>
        Assert.Equal(inside, EngineUtils.IsInSector(Vector3.Zero, Vector3.UnitZ, new(x, 9, z), 1, fullAngle, 5));

    /// <summary>
    /// The strip is 4 long and 2 wide, and the radius brings the target nearer. At x = 5 with
    /// radius 1 the near side is at 4, which still counts; at 5.1 it is not. At x = 4.5 with radius
    /// 9 it falls behind the start, so a very large target is outside. Without a radius, a target
    /// exactly 1 to the side is outside too.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, true)]
    [InlineData(5, 0, 1, true)]
    [InlineData(5.1f, 0, 1, false)]
    [InlineData(2, 1, 0, false)]
    [InlineData(2, -1.2f, 1, true)]
    [InlineData(-0.1f, 0, 1, false)]
    [InlineData(4.5f, 0, 9, false)]
    public void AStripTakesTheNearSideOfItsTarget(float x, float z, float radius, bool inside) =>
        Assert.Equal(inside, EngineUtils.IsInRect(Vector3.Zero, Vector3.UnitX, null, new(x, 0, z), 2, 4, radius));

    /// <summary>
    /// Layer 40 wraps to bit 8, so { 0, 40 } gives 0x101, and an empty list gives -1, which has the
    /// bits of all layers. The 0.395 matches 1 - 0.99^50, and 0.0004 s is too short for a step. Two
    /// objects are called C: the single search finds the deeper one, the array search the direct
    /// child. The half-way move puts root at (2, 1, 0), so the second target is straight below it
    /// and the facing stays. DestroyChild takes effect only after a frame.
    /// </summary>
    [Fact]
    public void ScriptsReachTheHelpers() => TestGame.Check("""
        local Utils, Tools = Framework.EngineUtils, Native.CommonTools
        equal(Utils.GetAllLayer({}), -1)
        equal(Utils.GetAllLayer({ 0, 40 }), 0x101)
        near(Utils.SqrDistanceBetweenSegmentAndPoint(Vector2(1, 1), Vector2(0, 0), Vector2(4, 5)), 25)
        near(Utils.SqrDistanceBetweenSegmentAndPoint(Vector2(0, 0), Vector2(4, 0), Vector2(1, 2)), 4)
        near(Utils.QuaternionEular(Vector3(0, 0, 1), 90).X, 1)
        near(Tools.SpringLerp(10, 0.05), 0.395)
        equal(Tools.SpringLerp(1, 2), Tools.SpringLerp(1, 1))
        equal(Tools.SpringLerp(10, 0.0004), 0)
        near(Engine.Color(1, 0, 0, 1):WithAlpha(0.25).A, 0.25)

        local function child(parent, name)
            local made = Engine.SceneObject(name)
            made.Transform.Parent = parent.Transform
            return made
        end
        local root = Engine.SceneObject("A")
        local first = child(child(root, "B"), "C")
        local last = child(root, "C")
        equal(Tools.GetHierarchy(first), "A\\B\\C")
        equal(root.Transform:GetTransformRecursively("C"), first.Transform)
        equal(root.Transform:GetTransformRecursively("A"), nil)
        local found = root.Transform:GetTransformArrayRecursively({ "C", "D" }, nil)
        equal(found[0], last.Transform)
        equal(found[1], nil)

        first:AddComponent(typeof(Engine.Physics.BoxCollider))
        root:SetLayerRecursively(9)
        local from, ahead = Vector3(0, 0, -5), Vector3(0, 0, 1)
        near(Utils.Raycast(from, ahead, 10, { 8, 9 }).Distance, 4.5)
        equal(Utils.Raycast(from, ahead, 10, { 8 }).Collider, nil)
        equal(Utils.BoxCastAll(Vector3(1, 0, -5), Vector3(1, 1, 1), ahead, Native.System.Numerics.Quaternion.Identity, 10, {}).Length, 1)
        root:SetCollisionRecursively(false)
        equal(Utils.RaycastAll(from, ahead, 10, {}).Length, 0)

        Utils.LerpActorPos(root.Transform, 4, 2, 0, 0.5)
        Utils.LookAtPos(root.Transform, 9, 0)
        Utils.LookAtPos(root.Transform, 2, 0)
        near(root.Transform.Forward.X, 1)

        local cube = Engine.Rendering.Primitives.Create(Engine.Rendering.PrimitiveShape.Cube)
        local renderer = cube:GetComponent(typeof(Engine.Rendering.Renderer))
        Utils.SetMaterialFloat(renderer, "_Hit", 1)
        equal(Utils.GetMaterialFloat(renderer, "_Hit"), 0)
        Utils.SetShader(renderer, "Ormic/Actor")
        Utils.SetMaterialColor(renderer, "_HitCol", Engine.Color(0, 1, 0, 1))
        equal(Utils.GetMaterialColor(renderer, "_HitCol").R, 0)

        Utils.DestroyChild(root)
        equal(root.Transform.ChildCount, 2)
        frames()
        equal(root.Transform.ChildCount, 0)
        """);

    [Fact]
    public void ScriptsServeTheTasksOfATree()
    {
        // Run fails until the script has set its create functions. Only the calls to
        // RunToPosAction are noted, a false flag as a negative code, so 6 -6 is the pause and its
        // end. Codes 2, 8 and 9 expect a result, and 8 comes first because the selector asks for
        // the priority before it starts a task. A call is noted before it answers, so the 2 that
        // raises the arithmetic error is in the list as well.
        using var game = TestGame.Scenario("""
            local Define = Framework.BehaviorDefine
            Engine.GameTime.FixedDelta = 0.02
            local runner = Engine.SceneObject("Actor"):AddComponent(typeof(Engine.Behaviours.TreeRunner))
            runner.RunOnEnable = false
            runner.Tree = Framework.ResourceMgr.LoadLocal("Brain")
            raises("not set BehaviorDefine.CreateCondition", runner.Run, runner)

            local tasks, calls, answer = {}, {}, 3.7
            local function create(name, task)
                tasks[name] = task
                task:BindLua(function(code, flag, result)
                    if name ~= "RunToPosAction" then return end
                    calls[#calls + 1] = flag and code or -code
                    equal(result ~= nil, code == 2 or code == 8 or code == 9)
                    if result then result(answer + 0) end
                end)
            end
            Define.CreateAction, Define.CreateCondition = create, create
            runner:GetVariable("goal").Value = Vector3(1, 2, 3)
            runner:Run()
            local task = tasks.RunToPosAction
            equal(task.TargetPos.Value.Y, 2)
            equal(tasks.NeedToFollowConditional.MaxFollowRange.Value, 5)
            equal(tasks.ActorStatusConditional.AIState.IntValue, Framework.AIState.Chase)

            frames()
            runner:Pause()
            frames(3)
            runner:Run()
            near(task:GetUtility(), 3.7)
            answer = nil
            raises("arithmetic", runner.Tick, runner)
            answer = 1
            frames()
            equal(table.concat(calls, " "), "8 1 2 3 4 6 -6 9 2 2 5 11")
            equal(runner.Status, 1)
            equal(task:OnUpdate(), 2)
            Define.CreateAction, Define.CreateCondition = nil, nil
            """).Write("Resources/Brain.tree.json", """
            { "Variables": [{ "$type": "SharedVector", "Name": "goal" }],
              "Root": { "$type": "Sequence", "Children": [
                { "$type": "NeedToFollowConditional" },
                { "$type": "ActorStatusConditional", "AIState": { "Value": "Chase" } },
                { "$type": "PrioritySelector", "Children": [
                  { "$type": "Force", "Result": "Failure", "Child": { "$type": "ChaseAction" } },
                  { "$type": "RunToPosAction", "TargetPos": { "Name": "goal" } }] }] } }
            """);
        game.Pass();
    }
}
