-- The player's road: the update, the login, and then the lobby and battles by turns.

local Analytics = require "Logic.Analytics"
local HotUpdate = require "Logic.HotUpdate"
local Medals = require "Logic.Medals"
local View = require "UI.View"

local MUSIC_FADE_SECONDS = 0.5

local FlowService = {}

local backdrop, lastBattle

local function enterMenus()
    backdrop = View.Open("menus", "backdrop")
    SL.Audio:PlayMusic("music_lobby", MUSIC_FADE_SECONDS, MUSIC_FADE_SECONDS)
end

-- Returns "online", "offline", or "updated" when a restart is due.
local function passTitle()
    local title = View.Open("menus", "title")
    local outcome = View.Visit("menus", "update")
    if outcome ~= "updated" then
        -- Not before a restart, since its libraries start only once in a process.
        Analytics.Start()
    end
    if outcome == "online" then
        outcome = View.Visit("menus", "login")
    end
    title:Close()
    return outcome
end

local function fight()
    backdrop:Close()
    lastBattle = require("Logic.Battle.Battle").Play()
    Medals.Record(lastBattle)

    -- Destroyed views and their listeners hold one another until this.
    CS.LuaHosting.Util.ClearMemory()
    enterMenus()
end

local function run()
    enterMenus()
    while passTitle() ~= "updated" do
        while View.Visit("menus", "lobby", lastBattle) == "play" do
            fight()
        end
    end
    HotUpdate.Restart()
end

function FlowService:OnServiceStart()
    self.road = coroutine.host.start(run)
end

function FlowService:OnServiceStop()
    coroutine.host.stop(self.road)
end

return FlowService
