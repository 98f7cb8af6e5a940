-- Coroutines that wait for frames, time and the host's tasks. Scripts know this module as coroutine.host.

local GameTime = CS.Pelloran.Engine.GameTime

local Coroutines = {}

-- The coroutines that go on in the next frame, in the order in which they began to wait.
local waiting, resuming = {}, {}

local function resume(thread, ...)
    local ok, problem = coroutine.resume(thread, ...)
    if not ok then
        CS.Pelloran.Engine.EngineLog.Error(debug.traceback(thread, tostring(problem)))
        coroutine.close(thread)
    end
end

-- Runs the function at once, up to its first wait. An error in it is logged.
function Coroutines.start(body, ...)
    local thread = coroutine.create(body)
    resume(thread, ...)
    return thread
end

-- Ends a coroutine that is waiting.
function Coroutines.stop(thread)
    if thread and coroutine.status(thread) == "suspended" then
        coroutine.close(thread)
    end
end

function Coroutines.nextFrame()
    assert(coroutine.isyieldable(), "only a function run by coroutine.host.start can wait")
    waiting[#waiting + 1] = coroutine.running()
    coroutine.yield()
end

function Coroutines.waitUntil(isDone)
    while not isDone() do
        Coroutines.nextFrame()
    end
end

-- Waits on an object's timeline, which follows its clock, or without one in unscaled time.
function Coroutines.wait(seconds, timeline)
    while seconds > 0 do
        Coroutines.nextFrame()
        seconds = seconds - (timeline and timeline.DeltaTime or GameTime.UnscaledDelta)
    end
end

-- Returns the task's result, or raises its failure.
function Coroutines.await(task)
    while not task.IsCompleted do
        Coroutines.nextFrame()
    end
    return task.Result
end

function Coroutines.update()
    waiting, resuming = resuming, waiting
    for i, thread in ipairs(resuming) do
        resuming[i] = nil
        if coroutine.status(thread) == "suspended" then
            resume(thread)
        end
    end
end

return Coroutines
