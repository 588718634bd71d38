-- Ten cards are drawn. The door stays shut until the game server answers; the sandbox's echo stands in for its draw.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Flow, Server = require "Game.Flow", require "Game.Server"
local json = require "rapidjson"

local Tool, GOLD = Framework.SummonCardTool, Engine.Color(1, 0.62, 0.18)

return function()
    local stage = Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal("Shows/Summon"))
    local director = stage:GetComponent(typeof(Engine.Timelines.Director))
    local landings, chips, ended = 0, 0, false
    Tool.Init(stage, function() chips = chips + 1 end, function() ended = true end, function(sound)
        landings = landings + 1
        Framework.AudioManager.Instance:PlayerEAXAudio(sound == "金色魔法球落地" and "Chime" or "Step", true)
    end)
    Tool.Play()

    Server.connect(Server.logIn("Wanderer", "sample"))
    Flow.seconds(1.5)
    Server.send(json.encode { 3, 7 })
    local gold = json.decode(Server.receive())
    assert(math.abs(director.Time - 0.783) < 1e-6, "the show should be waiting")

    for _, number in ipairs(gold) do
        for _, group in ipairs { "Balls/", "StatuePos/Eff_Stance_baodian/" } do
            stage.Transform:Find(group .. number):GetComponent(typeof(Engine.Particles.ParticleEmitter)).Main.Color = GOLD
        end
    end
    Tool.SetOpenDoorEff(stage.Transform:Find("DoorWait").Owner, GOLD)
    Tool.SetFeiQiuSpeed(gold, 0.5)
    Tool.SetOrangeTrack(gold)
    Tool.SetDataFlag(true)

    Flow.waitUntil(function() return ended end)
    assert(landings == 10 and chips == 1)
    Tool.Close()
    Server.disconnect()
    Engine.EngineObject.Destroy(stage)
end
