-- Logs in, and chats with the sandbox's echoing game server, which hangs up halfway through.

local Server = require "Game.Server"
local UI = require "Game.UI"
local chooseRealm = require "Game.LoginScreen"
local protobuf = require "protobuf.c"

local HANG_UP = "hang up"
local lines = { "Anyone at the camp?", "The pass is snowed in.", "我们天亮出发。", "Bring rope." }

return function()
    protobuf.load(Native.OrmicFramework.ResourceMgr.LoadLocal("Protocol/Chat").Bytes)

    local realm = chooseRealm("Wanderer")
    local reply = Server.logIn("Wanderer", "sample")
    UI.say("Welcome to " .. realm)
    Server.connect(reply)
    local connections = Server.connections

    for number, text in ipairs(lines) do
        if number == 3 then Server.send(HANG_UP) end
        Server.send(protobuf.encode("sample.Chat", { number = number, speaker = "Wanderer", text = text }))
    end

    for number, text in ipairs(lines) do
        if number == 3 then assert(Server.receive() == HANG_UP) end
        local chat = assert(protobuf.decode("sample.Chat", Server.receive()))
        assert(chat.number == number and chat.text == text)
        print(("[%s] %s: %s"):format(reply.sname, chat.speaker, chat.text))
    end

    assert(Server.connections == connections + 1, "the socket should have broken once")
    Server.disconnect()
end
