-- The chat over the game server, where a message is the sender's name, a line feed and the text. It keeps the latest
-- lines as { sender, text, isOwn }, also while the player is in a battle, and fires "ChatChanged" for each new one.

local Account = require "Logic.Account"
local ChatFilter = require "Logic.ChatFilter"
local Connection = require "Service.ConnectionService"
local Events = require "Logic.EventSystem"

local KEPT_LINES = 50

local ChatService = { lines = {} }

local function receive(message)
    local sender, text = message:match("^(.-)\n(.*)")
    if not sender then
        return
    end

    local lines = ChatService.lines
    table.insert(lines, { sender = sender, text = text, isOwn = sender == Account.name })
    if #lines > KEPT_LINES then
        table.remove(lines, 1)
    end
    Events.Fire("ChatChanged")
end

function ChatService:OnServiceStart()
    Events.On("ChatMessage", receive)
end

-- Returns whether the line went out. It is shown when it comes back from the server.
function ChatService:Say(line)
    local text = ChatFilter.Clean(line)
    return text and Account.name and Connection:Send(Account.name .. "\n" .. text)
end

return ChatService
