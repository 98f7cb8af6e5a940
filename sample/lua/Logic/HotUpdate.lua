-- The hot update as steps that wait, so call them in a coroutine:
--
--     local outcome, size = HotUpdate.Check()
--     if outcome == "available" and HotUpdate.Install(showProgress) then
--         HotUpdate.Restart()
--     end

local HotUpdate = {}

local outcomes = {
    OnUpdateFinish = "current",
    OnUpdateConfig = "current",
    OnWaitForDownload = "available",
    OnAppNeedUpgrade = "outdated",
    OnUpdateFail = "failed",
}

-- The host makes a first check while it starts, often before any script could listen for its events.
local isFirstCheck = true

local function lastOutcome()
    local result = SL.Update.CheckResult
    return outcomes[result:match("^%w+")], result:match('"(.+)"')
end

-- Returns "current", "failed", "outdated" (the application itself is too old), or "available" and a size such as
-- "1.50M".
function HotUpdate.Check()
    if not isFirstCheck then
        coroutine.host.await(SL.Update:Check(""))
    end
    isFirstCheck = false
    coroutine.host.waitUntil(function()
        return SL.Update.IsCheckOver
    end)
    return lastOutcome()
end

-- Downloads and installs what the check found, and returns whether it did; after a failure it may be called again.
-- The listener gets the progress, from 0 to 1, every frame.
function HotUpdate.Install(onProgress)
    local function report(_, bytes)
        if onProgress then
            onProgress(math.min(1, bytes / SL.Update:GetTotalSize()))
        end
    end

    SL.Update.DownloadedProgressChanged:Add(report)
    coroutine.host.await(SL.Update:Update(""))
    SL.Update.DownloadedProgressChanged:Remove(report)
    return lastOutcome() == "current"
end

-- Starts the host again in the next frame, on the scripts and bundles that are installed now.
function HotUpdate.Restart()
    CS.Framework.Service.AutoInitialize.Restart()
end

return HotUpdate
