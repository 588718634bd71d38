/*
 * Drives the actor component through Lua scripts, each run in a test game of its own, and checks
 * that damaged sample files are reported by name. Game puts the shared prelude before a test's
 * script and copies in the sample's actors and materials; Play runs the result and returns its
 * log. The scripts do most of the checking themselves, with helpers such as equal, near and
 * raises. They share the prelude's locals, so a change there reaches every script that Game is
 * given.
 */
namespace Ormic.Tests.Actors;

/// <summary>The actor component, on the sample's fox.</summary>
public sealed class ActorTests
{
    /// <summary>
    /// Forms one chunk with the test's script, which is why its locals are still in scope there.
    /// The handler given to Init collects the animation events as text, in the order they arrive.
    /// The local marked close ends with the chunk, after an error too, and then destroys the fox.
    /// </summary>
    private const string Prelude = """
        local R, A, Pool = Engine.Rendering, Engine.Animation, Framework.AvatarMaterialMgr.Instance
        local IDLE, RUN, ATTACK = 1, 2, 3
        local function make(name) return Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Actors/" .. name)) end
        local function skinOf(object) return object:GetComponentInChildren(typeof(A.SkinnedMeshRenderer)) end
        Native.DebugLog.showLog = true
        Framework.ActorAnimHash.Init { idle = IDLE, run = RUN, attack = ATTACK }

        local fox, events = make("Fox"), {}
        local actor, skin = fox:AddComponent(typeof(Framework.ActorMono)), skinOf(fox)
        actor:Init({ Head = 0, HandR = 1, Wing = 2 }, function(event) events[#events + 1] = event end, false)
        local _ <close> = setmetatable({}, { __close = function() Engine.EngineObject.Destroy(fox) end })
        """;

    /// <summary>
    /// The prelude maps only slots 0 to 2. Of the numbers outside it, 17 still finds the head,
    /// while 5 falls back to the fox's own transform. Slot 2 is mapped to Wing but gives nil, and
    /// an object attached there hangs on the fox itself. The sword is moved before each round to
    /// show that attaching resets its local position.
    /// </summary>
    [Fact]
    public void SlotsTakeObjectsAndPartsTakeTheSkeleton()
    {
        // The second half follows a hat that brings its own skeleton, chain and colliders. After
        // SetPart its bones and chain root must belong to the fox. The collider on the head moves
        // over with its radius, but the one on the renamed bone is dropped, since the fox has no
        // Peg, which leaves one of two. The invincible look, set earlier, must reach the new part
        // as well.
        var log = Play("""
            equal(fox:GetComponent(typeof(Engine.Physics.CapsuleCollider)).Center.Y, 1)
            equal(actor:GetSoltTrans(17).Name, "Head")
            equal(actor:GetSoltTrans(5), fox.Transform)
            equal(actor:GetSoltTrans(2), nil)
            raises("same key", actor.Init, make("Fox"):AddComponent(typeof(Framework.ActorMono)), { Head = 0, Spine = 0 }, nil, false)

            local sword = make("Sword")
            for _, case in ipairs { { 1, "HandR" }, { -1, "HandR" }, { 2, fox.Name }, { 17, fox.Name } } do
                sword.Transform.LocalPosition = Vector3(1, 2, 3)
                actor:AttachObject(case[1], sword)
                equal(sword.Transform.Parent.Name, case[2])
                equal(sword.Transform.LocalPosition, Vector3.Zero)
            end
            raises("9", actor.SetPart, actor, sword, true, 9)

            local hat = make("WizardHat")
            local chain = hat:GetComponent(typeof(A.BoneChain))
            local onHead = hat.Transform:Find("Bip001/Spine/Head").Owner:AddComponent(typeof(A.CapsuleChainCollider))
            local stray = hat.Transform:Find("Bip001/LegL").Owner:AddComponent(typeof(A.PlaneChainCollider))
            onHead.Radius, stray.Name, chain.Colliders = 0.3, "Peg", { stray, onHead }
            actor:SetIsInvincible(true)
            actor:SetPart(hat, false, 0)

            for _, bone in pairs(Framework.EngineUtils.GetPartGoBones(hat)) do assert(not bone or not bone:IsChildOf(hat.Transform)) end
            equal(chain.Root, fox.Transform:Find("Bip001/Spine/Head/Hat1"))
            assert(chain.Enabled and chain.UpdateRate == 30 and chain.Colliders.Count == 1)
            equal(chain.Colliders[0].Transform, actor:GetSoltTrans(0))
            near(chain.Colliders[0].Radius, 0.3)
            near(skinOf(hat).Material:GetFloat("_HitIntensity"), 1.8)
            Framework.EngineUtils.SetPartDyBones { chain }
            equal(chain.Enabled, false)
            """);

        // Assert.Single fails on a second matching line as well as on none, so each of these
        // warnings must be logged exactly once.
        foreach (var expected in (string[])["没有对应的solt点:5", "未找到骨骼点:Peg", "physics collider Peg"])
            Assert.Single(log, line => line.Contains(expected));
    }

    /// <summary>
    /// The attack starts at 0.25, so its event at 0.1 is not heard, and neither is the one in the
    /// second table for the same id: the first table stands. What remains arrives as funcName, a
    /// bar and the parameter, as in "1|305"; funcName 0 passes no text on. The wait for a next
    /// state lets the attack run until it begins to leave. For the looping run, 15 frames bring it
    /// to 0.5, where a restart or an offset would show another time.
    /// </summary>
    [Fact]
    public void StatesPlayByIdAndTheirEventsComeBack() => Play("""
        raises("'time'", actor.SetModelAnimator, actor, { { animatorID = RUN, eventList = { { funcName = 1 } } } })
        actor:SetModelAnimator {
            { animatorID = ATTACK, eventList = {
                { funcName = 1, time = 0.5, effectId = 305 }, { funcName = 0, time = 0.6, customStr = "unused" },
                { funcName = -1, time = 0.1, customStr = "early" }, { funcName = 2, time = 0.7 } } },
            { animatorID = ATTACK, eventList = { { funcName = -1, time = 0.5, customStr = "second table" } } },
        }
        local info = actor:GetAnimInfo(ATTACK)
        assert(info.mTotalFrameNum == 24 and not info.mIsLoop and actor:GetAnimInfo(RUN).mIsLoop)

        actor:PlayAnim(ATTACK, 0.25)
        equal(actor:GetCurAnim(), ATTACK)
        waitUntil(function() return actor.mAnimator:NextState().NameHash ~= 0 end)
        equal(table.concat(events, " "), "1|305 0| 2|")

        -- A looping state takes no offset, and goes on when it is asked for again.
        actor:PlayAnim(RUN, 0.9)
        frames(15)
        actor:PlayAnim(RUN, 0.9)
        near(actor.mAnimator:CurrentState().NormalizedTime, 0.5)
        raises("No animation state has the id 7: ActorAnimHash.Init named none.", actor.PlayAnim, actor, 7, 0)

        -- Events of one time keep the order of their list, however the list was made.
        actor:SetModelAnimator { { animatorID = ATTACK, eventList = {
            [2] = { funcName = -1, time = 0.5, customStr = "second" }, [1] = { funcName = 2, time = 0.5, paramAudio = "first" } } } }
        local sent = actor:GetAnimInfo(ATTACK).mClip.Events
        equal(sent[0].Argument .. " " .. sent[1].Argument, "2|first -1|second")
        """);

    /// <summary>
    /// The helper tells returned materials from new ones by age: it makes a marker material, asks
    /// for 50, and counts those with a smaller id than the marker. It needs the callback to run
    /// during the request, as it reads the result straight away. The later checks cover requests
    /// that are overtaken by a reset, a cancel or the fox's destruction: their materials must still
    /// end up in the pool. The cancelled request has error as its callback, so a late answer would
    /// fail the script.
    /// </summary>
    [Fact]
    public void LooksBorrowTheirMaterialsAndGiveAllOfThemBack() => Play("""
        local function pooled(name)
            -- Empties the pool, and counts the materials that are older than the request.
            local newest, taken = R.Material("Ormic/Unlit").Id
            Pool:GetMaterialFromPool(name, 50, function(materials) taken = materials end)
            local count = 0
            for _, material in pairs(taken) do count = count + (material.Id < newest and 1 or 0) end
            Pool:Clear()
            return count
        end
        local hat = make("StrawHat")
        actor:SetPart(hat, false, 0)
        actor:ResetToBaseMaterials()
        local own = skin.SharedMaterial

        actor:SetIceEffect()
        local ice = skin.SharedMaterial
        assert(ice.Name == "Frozen" and ice.MainTexture == own.MainTexture and skinOf(hat).SharedMaterials.Length == 1)
        actor:SetStatueEffect()
        equal(skin.SharedMaterial.MainTexture, nil)
        actor:SetIceEffect()
        equal(skin.SharedMaterial, ice)
        actor:ResetToBaseMaterials()
        equal(skin.SharedMaterial, own)

        -- Two bodies and two shadows were counted; all but the one that is copied from are handed out.
        equal(pooled("Frozen"), 4)

        -- The bundle is open now, so the materials come a frame later: after a reset, or after the actor's end.
        actor:SetIceEffect()
        actor:ResetToBaseMaterials()
        frames(3)
        equal(skin.SharedMaterial, own)
        equal(pooled("Frozen"), 4)
        Pool:GetMaterialFromPool("Frozen", 2, error)()
        frames(3)
        equal(pooled("Frozen"), 2)
        equal(await(function(done) Pool:GetMaterialFromPool("Notes", 1, done) end), nil)

        actor:SetShadow(false)
        equal(skin.SharedMaterials.Length, 2)
        actor:SetShadow(true)
        local outline = skin.SharedMaterials[1]
        equal(skin.SharedMaterials[2].Name, "shadowMaterial")
        near(outline:GetFloat("_Outline"), 1.5)
        fox:GetComponent(typeof(Framework.ActorMaterial)):SaveMaterial(true)
        actor:SetShowModel(true)
        near(outline:GetFloat("_Outline"), 0.7)
        actor:SetShowModel(false)
        near(outline:GetFloat("_Outline"), 1.5)

        actor:SetIceEffect()
        Engine.EngineObject.DestroyNow(fox)
        frames(3)
        equal(pooled("Frozen"), 4)
        """);

    [Fact]
    public void PicturesShowAPartOnTheSkeletonAndEachLook()
    {
        using var screen = new VirtualScreen();
        // The chain is disabled and the animator's speed is 0, so the pose stands still and the
        // pictures can be repeated; the offset of 0.55 then picks the attack's pose. Each look
        // gets two frames before its shot, and its materials are reset afterwards. Invincible,
        // show and dissolve are also switched off by hand before the next look.
        using var game = Game("""
            smallScreen(200, 240)
            local camera = make("Glade").Transform:Find("Camera")
            camera.Position, camera.EulerAngles = Vector3(0, 1.6, -5.2), Vector3(9, 0, 0)
            fox.Transform.Position, fox.Transform.EulerAngles = Vector3(0, 0, -1.6), Vector3(0, 140, 0)
            fox:GetComponent(typeof(A.BoneChain)).Enabled = false
            actor:SetAnimatorSpeed(0)
            local function look(name, put)
                put()
                frames(2)
                shot(name)
                actor:ResetToBaseMaterials()
            end

            look("hit", function() actor:ShowHit(0.7) end)
            look("invincible", function() actor:SetIsInvincible(true) end)
            actor:SetIsInvincible(false)
            look("show", function() actor:SetShowModel(true) end)
            actor:SetShowModel(false)
            look("dissolve", function()
                actor:SetDissolve(true)
                Framework.EngineUtils.SetMaterialFloat(skin, "_DissolveThreshold", 0.45)
            end)
            actor:SetDissolve(false)
            Framework.EngineUtils.SetMaterialFloat(skin, "_DissolveThreshold", 0)

            actor:SetPart(make("StrawHat"), false, 0)
            actor:SetPart(make("Sword"), true, 1)
            look("standing", function() end)
            actor:PlayAnim(ATTACK, 0.55)
            look("attacking", function() end)
            look("ice", function() actor:SetIceEffect() end)
            look("stone", function() actor:SetShiHuaEffect() end)
            look("statue", function() actor:SetStatueEffect() end)
            """);

        game.PassOn(screen, "--set", "window.width=200", "--set", "window.height=240");

        // These names repeat the ones passed to look in the script; a look added there is compared
        // only if it is listed here too.
        foreach (var name in "hit invincible show dissolve standing attacking ice stone statue".Split(' '))
            Picture.Of(game, name).AssertMatches($"actor-{name}", share: 0.01);
    }

    [Theory]
    [InlineData("Resources/Actors/Models/Fox.glb")]
    [InlineData("Content/Audio/Meadow.ogg")]
    [InlineData("Content/Audio/Step.wav")]
    public void ADamagedFileIsAnErrorThatNamesIt(string name)
    {
        // The fixed seed damages the same bytes on each run, so a failure can be repeated.
        var (whole, random) = (File.ReadAllBytes(Repository.PathOf($"sample/{name}")), new Random(3));
        using var game = TestGame.Scenario("");
        Assert.Contains(name, Assert.Throws<InvalidDataException>(() => game.Write(name, whole[..(whole.Length / 2)]).Package).Message);

        // A changed digit may leave a file that is still sound; anything else must be told the same way.
        for (var i = 0; i < 25; i++)
        {
            var damaged = whole.ToArray();
            var from = random.Next(whole.Length / 10);
            // Starts somewhere in the first tenth of the file and turns the next digit from 0 to 8
            // into a 9. A 9 is passed over, since it would stay unchanged. With from at 100 and a
            // "3" seven bytes on, byte 107 changes.
            damaged[from + damaged.AsSpan(from).IndexOfAnyInRange((byte)'0', (byte)'8')] = (byte)'9';
            // Record.Exception gives null when the package is read without error, and that round
            // passes. IsType accepts the exact exception type only, not one derived from it.
            if (Record.Exception(() => game.Write(name, damaged).Package) is { } failure)
                Assert.Contains(name, Assert.IsType<InvalidDataException>(failure).Message);
        }
    }

    private static TestGame Game(string body)
    {
        var (game, sample) = (TestGame.Scenario($"{Prelude}\n{body}"), Repository.PathOf("sample"));
        foreach (var folder in (string[])["Resources/Actors", "Content/Materials"])
        {
            foreach (var file in Directory.GetFiles(Path.Join(sample, folder), "*", SearchOption.AllDirectories))
                game.Write(Path.GetRelativePath(sample, file), File.ReadAllBytes(file));
        }

        // A small lawn with rocks and a camera, kept with the tests so that the pictures do not follow the sample.
        foreach (var file in Directory.GetFiles(Repository.PathOf("tests/Ormic.Tests/Actors/Glade")))
            game.Write($"Resources/Actors/{Path.GetFileName(file)}", File.ReadAllBytes(file));

        // The look test asks the pool for this file as a material and expects nil.
        return game.Write("Content/Materials/Notes.txt", "no material");
    }

    private static string[] Play(string body)
    {
        // The game is disposed on return, after Pass has handed over the log.
        using var game = Game(body);
        return game.Pass();
    }
}
