-- The connection to the game server. Open(token) logs in, and does so again whenever the connection is lost, until
-- Close(). It fires two events:
--
--     "ConnectionState" (state)   "offline", "connecting", "online", or "refused" when the server rejects the token
--     "ChatMessage" (text)        whatever a player has sent, this one included

local Events = require "Logic.EventSystem"

local LOCATION = "chat"
local CONNECT_MILLISECONDS = 1000
local ANSWER_SECONDS = 10
local RETRY_SECONDS = 2

local ConnectionService = { state = "offline" }

local await = coroutine.host.await
local client = SL.Network.SocketCore

-- The login token, the coroutine that is logging in with it, and the TCP connection.
local token, attempt, socket

local function setState(state)
    if ConnectionService.state ~= state then
        ConnectionService.state = state
        Events.Fire("ConnectionState", state)
    end
end

local function write(payload)
    local frame = CS.NetTools.Pack(payload)
    socket:GetStream():Write(frame, 0, #frame)
end

local function hangUp()
    if socket then
        client:Close()
        socket:Close()
        socket = nil
    end
end

-- The host gives a front door CONNECT_MILLISECONDS to connect and answer, but sets no limit on the handshake or the
-- login that follow, and a server that has accepted may still say nothing to them.
local function happensInTime(hasHappened)
    local left = ANSWER_SECONDS
    while not hasHappened() and left > 0 do
        coroutine.host.nextFrame()
        left = left - CS.Pelloran.Engine.GameTime.UnscaledDelta
    end
    return hasHappened()
end

local function endsInTime(task)
    return happensInTime(function() return task.IsCompleted end)
end

local function closeWhenRouted(routing)
    local late = await(routing)
    if late then
        late:Close()
    end
end

local function knock(address)
    local routing = client:FrontdConnect(address, LOCATION, CONNECT_MILLISECONDS)
    if endsInTime(routing) then
        return routing.Result
    end
    coroutine.host.start(closeWhenRouted, routing)
end

local function passFrontDoor()
    for _, key in ipairs { "FrontdAddress", "FrontdAddress2", "FrontdIp" } do
        local address = CS.AppConst.Config[key]
        local routed = address and knock(address)
        if routed then
            return routed
        end
    end
    error("no front door answers", 0)
end

local function logIn()
    socket = passFrontDoor()
    local stream = socket:GetStream()
    local handshake = client:CreateAuthenticationAsync(stream, token)
    if not endsInTime(handshake) then
        error("the handshake is not answered", 0)
    end
    write(handshake.Result)
    client:Connect(stream)
    if not happensInTime(function() return ConnectionService.state == "online" end) then
        error("the login is not answered", 0)
    end
end

local function logInAfter(seconds)
    coroutine.host.wait(seconds)
    local ok, problem = pcall(logIn)
    if not ok then
        CS.Log.Warning("Cannot reach the game server: " .. tostring(problem))
        hangUp()
        return logInAfter(RETRY_SECONDS)
    end
end

local function stop()
    coroutine.host.stop(attempt)
    hangUp()
end

local function connect(delay)
    stop()
    attempt = coroutine.host.start(logInAfter, delay)
    setState("connecting")
end

local function onSessionEnd(isOrderly)
    -- The last frames may have come together with the end.
    client:DispatchResponse()
    if not socket then
        return
    elseif isOrderly and ConnectionService.state ~= "online" then
        stop()
        setState("refused")
    else
        connect(RETRY_SECONDS)
    end
end

-- The host hands every frame to this global. The first of a session is the server's welcome.
Network = {}

function Network.OnResponse(payload)
    if ConnectionService.state == "online" then
        Events.Fire("ChatMessage", payload)
    elseif socket then
        setState("online")
    end
end

function ConnectionService:OnServiceStart()
    Events.On("network_disconnect", function() onSessionEnd(false) end)
    Events.On("network_close", function() onSessionEnd(true) end)
end

function ConnectionService:OnServiceUpdate()
    client:DispatchResponse()
end

function ConnectionService:OnServiceStop()
    stop()
end

function ConnectionService:Open(loginToken)
    token = loginToken
    connect(0)
end

function ConnectionService:Close()
    stop()
    setState("offline")
end

-- Returns whether the text went out.
function ConnectionService:Send(text)
    return self.state == "online" and (pcall(write, text))
end

return ConnectionService
