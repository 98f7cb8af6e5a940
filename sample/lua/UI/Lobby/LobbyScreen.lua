-- The lobby around its tabs. Each tab's page is a view of its own.

local Account = require "Logic.Account"
local Adverts = require "Logic.Adverts"
local Language = require "Logic.Language"
local Reminders = require "Logic.Reminders"
local Toast = require "UI.Toast"
local View = require "UI.View"

local REMINDER_SECONDS = 3600

local LobbyScreen = class(View)

local function showAdvert()
    Adverts.Show(function() Toast.Show("lobby.no_advert") end)
end

local function remind()
    Reminders.Schedule(Language.Text("lobby.reminder"), REMINDER_SECONDS)
    Toast.Show("lobby.reminder_set")
end

function LobbyScreen:OnInitialize()
    self:AnswerOnClick(self.play, "play")
    self:AnswerOnClick(self.goOnline, "title")
    self:OnClick(self.advert, showAdvert)
    self:OnClick(self.remind, remind)
    self:OnClick(self.quit, Engine.Application.Quit)

    self.goOnline.SceneObject.Active = not Account.token
    self:Listen("LoggedIn", function() self.goOnline.SceneObject.Active = false end)
    self:Listen("LoggedOut", function() self:Answer("title") end)
end

-- Returns "play", or "title" when the player wants to log in anew.
function LobbyScreen:Run(lastBattle)
    if lastBattle then
        self.lastBattle:Show(lastBattle.won and "lobby.won" or "lobby.lost", lastBattle.kills)
    else
        self.lastBattle:Show("lobby.first_battle")
    end
    return self:Ask()
end

return LobbyScreen
