-- The tour after the update. It acts only by taps, as a player does, and reads the game's state to check on it.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Vector3 = Native.System.Numerics.Vector3
local Hand = require "Tour.Hand"
local Publisher, Purse, Server = require "Services.Publisher", require "Services.Purse", require "Services.Server"
local Crane, Sky, Valley = require "World.Crane", require "World.Sky", require "World.Valley"
local Battle, Chat, Night, Summon = require "Play.Battle", require "Play.Chat", require "Play.Night", require "Play.Summon"

local expect, look, press = Hand.expect, Hand.look, Hand.press

local function login()
    Hand.ready("Login", "Card.Enter")
    look()
    Hand.tap(Hand.screen("Login"):GetChild("Card.Realms"):RowOf(1))
    look()
    press("Login", "Card.Enter")
    assert(Hand.screen("Hud"):GetChild("Hero.Realm").Text:find("Snowpass"), "the realm was not chosen")
    assert(Publisher.player and Server.state == Framework.EConnectionState.CONNECTED)
end

local function valley()
    local sails = Engine.SceneObject.Find("Mill/Sails").Transform
    local turn, start = sails.Rotation, Valley.neighbour:position()
    expect("daybreak", function() return Sky.darkness == 0 end)
    expect("the neighbour's round", function() return Vector3.Distance(Valley.neighbour:position(), start) > 1 end)
    expect("the music", function() return Valley.music.audiosource.IsPlaying end)
    assert(sails.Rotation ~= turn, "the mill stands still")
    assert(Valley.crates[3].Transform.Position.Y > 0.9, "the crates are not stacked")
end

local function walk()
    local beyondTheFire = Vector3(-6.2, 0, 1.4)
    Hand.tapWorld(beyondTheFire)
    expect("the hero's arrival", function()
        assert(Vector3.Distance(Valley.hero:position(), Valley.fire) > 0.9, "the hero walked through the fire")
        return Vector3.Distance(Valley.hero:position(), beyondTheFire) < 1 and Valley.hero:isPlaying("idle")
    end)
    assert(Valley.hero.lastSound.respath == "Audio/Step")
end

local function hero()
    press("Hud", "Hero")
    local model = Hand.screen("Hero"):GetChild("Model")
    expect("the model's picture", function() return model.Visual.Texture end)
    look()
    press("Hero", "Card.Close")
end

local function battle()
    local gems = Purse.gems
    press("Hud", "Battle")
    Hand.screen("Battle")
    expect("the cut-scene", function() return Crane.object.Transform.Position.X ~= 0 end)

    local body = Battle.rival.object:GetComponentInChildren(typeof(Engine.Rendering.Renderer))
    press("Battle", "Skills.Strike")
    expect("the freeze-frame", function() return Engine.GameTime.Scale == 0 end)
    press("Battle", "Skills.Frost")
    expect("the ice", function() return body.SharedMaterial.Name == "Frozen" end)
    press("Battle", "Skills.Thunder")
    expect("the dissolve", function() return body.SharedMaterial:GetFloat("_DissolveThreshold") > 0 end)
    Hand.ready("Hud", "Battle")
    assert(Purse.gems > gems and Engine.GameTime.Scale == 1)
end

local function shop()
    press("Hud", "Shop")
    for _, offer in ipairs { { "Pouch", 60 }, { "Video", 5 }, { "Chest", 300 } } do
        local name, gems = offer[1], Purse.gems + offer[2]
        press("Shop", ("Card.%s.Buy"):format(name))
        expect("the gems of the " .. name, function() return Purse.gems == gems end)
    end
    look()
    press("Shop", "Card.Close")
end

local function summon()
    local gems = Purse.gems
    press("Hud", "Summon")
    Hand.screen("Summon")
    local director = Engine.SceneObject.Find("/Summon(Clone)"):GetComponent(typeof(Engine.Timelines.Director))
    expect("the show's hold", function() return director.Time > 0.78 end)
    look()
    assert(director.Time < 0.79, "the show did not wait for the server")

    press("Summon", "Buttons.Wish")
    Hand.ready("Summon", "Buttons.Take")
    look()
    press("Summon", "Buttons.Take")
    Hand.ready("Hud", "Summon")
    assert(Valley.hero.hat and Purse.gems == gems - Summon.price)
end

local function chat()
    local connections, talk = Server.connections, Hand.screen("Hud"):GetChild("Talk.Lines")
    press("Hud", "Chat")
    expect("the last line", function() return talk.Text:find(Chat.lines[#Chat.lines], 1, true) end)
    assert(select(2, talk.Text:gsub("Wanderer", "")) == #Chat.lines, "a line was lost")
    assert(Server.connections == connections + 1, "the socket should have broken once")
end

local function night()
    local world = Engine.Entities.EntityWorld.Default
    press("Hud", "Night")
    expect("the snow", function() return not world or world.EntityCount > 10 end)
    local fountain = expect("the fountain", function() return Night.effects and Night.effects[2].gameObject.Transform end)
    -- Besides the drops, the swarm holds the template that they are copied from.
    expect("the fireflies", function() return fountain:Find("Fireflies").ChildCount > 1 end)
    local swirl = fountain:Find("Orb").Owner:GetComponent(typeof(Engine.Rendering.Renderer)).SharedMaterial
    local start = swirl:GetTextureOffset("_MainTex")
    expect("the orb's swirl to scroll", function() return swirl:GetTextureOffset("_MainTex") ~= start end)
    expect("the water's flight", function() return Night.gathered > 0 end)
end

local function day()
    local fire = Night.effects[1]
    press("Hud", "Night")
    expect("the fire to fade out", function() return not fire.isPoolActive end)
end

local function console()
    press("Hud", "Console")
    local view = expect("the console", function() return Engine.UI.UiStage.Root:FindChild("ScreenLog") end)
    look()
    assert(view:GetChild("List").ItemCount > 0, "the console is empty")
    Hand.tap(view:GetChild("CloseBtn"))
    expect("the console to close", function() return not view.Visible end)
end

local function restart()
    press("Hud", "Restart")
    expect("the restart", function() return false end)
end

return function(step)
    step("login", login)
    step("valley", valley)
    step("walk", walk)
    step("hero", hero)
    step("battle", battle)
    step("shop", shop)
    step("summon", summon)
    step("chat", chat)
    step("night", night)
    step("day", day)
    step("console", console)
    step("restart", restart)
end
