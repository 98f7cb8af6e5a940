-- A short message at the top of the screen, which goes by itself.

local View = require "UI.View"

local SECONDS = 2.5

local Toast = class(View)

local function run(term, ...)
    local toast = View.Open("menus", "toast", "Dialog")
    toast.message:Show(term, ...)
    coroutine.host.wait(SECONDS)
    coroutine.host.await(toast.window:Disappear(true))
    toast:Close()
end

function Toast.Show(term, ...)
    coroutine.host.start(run, term, ...)
end

return Toast
