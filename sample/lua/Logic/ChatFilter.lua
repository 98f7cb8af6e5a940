-- Keeps the words of bundles/db/sensitive-words.words out of the chat.

local ChatFilter = {}

-- The line with the listed words masked; nil when there is nothing to send, or the filter is not ready yet.
function ChatFilter.Clean(line)
    local masked = SL.SensitiveWords:Filter(line)
    return masked:find("%S") and masked or nil
end

return ChatFilter
