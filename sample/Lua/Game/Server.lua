-- The way to the game's servers: the login, the connection, and the messages that have come over it.

local Flow = require "Game.Flow"
local json = require "rapidjson"

local Framework = Native.OrmicFramework
local State = Framework.EConnectionState
local network, login = Framework.NetworkManager.Instance, Framework.LoginManager.Instance

local Server = { state = State.NONE, connections = 0 }
local inbox = {}

--- For `onReceiveMsg`. Whatever is one byte long is the connection's new state.
function Server.deliver(bytes)
    if #bytes ~= 1 then
        inbox[#inbox + 1] = bytes
        return
    end

    Server.state = bytes:byte()
    if Server.state == State.CONNECTED then Server.connections = Server.connections + 1 end
end

--- Waits for the answer that the framework asked the info server for at start-up.
function Server.info()
    Flow.waitUntil(function() return login.infoServerJson or login.failString end)
    assert(login.infoServerJson, "the info server does not answer")
    return json.decode(login.infoServerJson)
end

local function tryLogin(key1, value1, key2, value2)
    local url = Server.info().login
    return Flow.await(function(done)
        local function succeeded(reply)
            login:LoginCB(reply)
            done(reply)
        end
        local function failed(problem, status)
            login:LoginErrorCB(problem, status)
            done(nil, problem)
        end
        network:HttpLogin(url, key1, value1, key2, value2, succeeded, failed, 3, 10)
    end)
end

--- Logs in with what the last login saved, else by name and password, and returns the reply.
function Server.logIn(name, password)
    login:GetLoginEM()
    local reply = login.loginDataE ~= "" and tryLogin("e", login.loginDataE, "m", login.loginDataM)
    return reply or assert(tryLogin("u", name, "p", password))
end

function Server.connect(reply)
    Server.state, inbox = State.CONNECTING, {}
    network:Connect(reply.loginaddress, reply.port, reply.token, reply.key)
    Flow.waitUntil(function() return Server.state ~= State.CONNECTING end)
    assert(Server.state == State.CONNECTED, "the game server cannot be reached")
end

function Server.disconnect()
    network:OnDisconnect()
    Flow.waitUntil(function() return Server.state > State.CONNECTED end)
end

--- The framework fills the three leading bytes with the frame's length and check byte.
function Server.send(payload)
    network:SendMessage("\0\0\0" .. payload)
end

--- Waits for the next message.
function Server.receive()
    Flow.waitUntil(function() return inbox[1] or Server.state > State.CONNECTED end)
    return (assert(table.remove(inbox, 1), "the connection has ended"))
end

return Server
