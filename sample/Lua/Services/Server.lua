-- The way to the game's servers: the login, the connection, and protocol-buffer messages over it.
-- The sandbox's game server sends every message back as it came.

local Framework = Native.OrmicFramework
local Flow = require "Kit.Flow"
local json, protobuf = require "rapidjson", require "protobuf.c"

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

--- Waits for the answer that the framework asked the info server for at start-up; nil if there is none.
function Server.info()
    Flow.waitUntil(function() return login.infoServerJson or login.failString end)
    return login.infoServerJson and json.decode(login.infoServerJson)
end

local function tryLogin(url, key1, value1, key2, value2)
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

--- Logs in with what the last login saved, else by name and password, and connects. Gives true, or false and why not.
function Server.connect(name, password)
    local info = Server.info()
    if not info then return false, "the info server does not answer" end

    login:GetLoginEM()
    local reply, problem = login.loginDataE ~= "" and tryLogin(info.login, "e", login.loginDataE, "m", login.loginDataM)
    if not reply then reply, problem = tryLogin(info.login, "u", name, "p", password) end
    if not reply then return false, problem end

    protobuf.load(Framework.ResourceMgr.LoadLocal("Protocol/Messages").Bytes)
    Server.state, inbox = State.CONNECTING, {}
    network:Connect(reply.loginaddress, reply.port, reply.token, reply.key)
    Flow.waitUntil(function() return Server.state ~= State.CONNECTING end)
    return Server.state == State.CONNECTED, "the game server cannot be reached"
end

local function exchange(payload)
    network:SendMessage("\0\0\0" .. payload) -- The framework fills those three bytes with the length and a check.
    Flow.waitUntil(function() return inbox[1] or Server.state > State.CONNECTED end)
    return table.remove(inbox, 1)
end

--- Sends a message and waits for its answer, which is nil once the connection has ended for good.
function Server.ask(kind, message)
    local answer = exchange(protobuf.encode("sample." .. kind, message))
    return answer and protobuf.decode("sample." .. kind, answer)
end

--- Has the sandbox break the socket. The framework resumes the connection, and no message is lost.
function Server.breakSocket()
    exchange("hang up")
end

return Server
