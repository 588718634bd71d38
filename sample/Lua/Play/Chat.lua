-- Says a few lines through the game server, whose socket breaks halfway through.

local Flow, UI, Server = require "Kit.Flow", require "Kit.UI", require "Services.Server"

local Chat = { lines = { "Anyone at the camp?", "The pass is snowed in.", "我们天亮出发。Bring rope." } }

function Chat.run(hud)
    local heard = {}
    for number, text in ipairs(Chat.lines) do
        if number == 2 then Server.breakSocket() end
        local chat = Server.ask("Chat", { speaker = "Wanderer", text = text })
        if not chat then return UI.say("The connection is lost") end

        table.insert(heard, ("%s: %s"):format(chat.speaker, chat.text))
        hud:GetChild("Talk.Lines").Text = table.concat(heard, "\n")
        hud:GetTransition("Talk"):Play()
        Flow.seconds(0.3)
    end
end

return Chat
