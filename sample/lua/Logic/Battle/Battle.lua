-- One battle from start to finish: a duckling with a water gun keeps the fire out of its garden.

local Analytics = require "Logic.Analytics"
local Controls = require "Logic.Battle.Controls"
local Field = require "Logic.Battle.Field"
local Pools = require "Logic.Battle.Pools"
local Preloader = require "Common/ObjectPreloader"
local View = require "UI.View"
local Waves = require "Logic.Battle.Waves"

-- The host calls these by their global names.
BoxManager = require "Logic.Battle.BoxManager"
EnemyService = require "Logic.Enemy.EnemyService"
SandboxService = require "Logic.Battle.SandboxService"

local Battle = {}

local ASSETS = {
    "hero", "ember", "bat", "lantern", "boss", "flash",
    "bt_multi_skill3", "skill_volley", "skill_ring", "skill_summon",
}

-- The camera leans from the middle of the garden towards the player, so that nothing comes from out of sight.
local function followWithCamera(player)
    SL.Camera.Camera.SceneObject.Active = true
    SL.Camera:SetCameraTarget(player.view).Influence = Vector2(0.15, 0.2)
    SL.Camera:AddCameraSubTarget(Field.root.Transform)
    SL.Camera.Controller:JumpToTargets()
end

local function setUp()
    if not SL.Camera.Camera then
        coroutine.host.await(SL.Camera:Create())
    end
    Preloader.Load("battle", ASSETS)
    Pools.Create()
    Field.Open()
    BoxManager.Reset()
    SandboxService.Reset()

    Field.player = Field.Add("hero", Vector2(0, -0.4))
    followWithCamera(Field.player)

    local hud = View.Open("battle", "battle_hud")
    hud:Follow(Field.player.data)
    Controls.Open()
    return hud
end

local function fight(hud)
    local began = Engine.GameTime.Time
    local won = false
    local waves = coroutine.host.start(function()
        Waves.Run(hud)
        won = true
    end)

    coroutine.host.waitUntil(function() return won or Field.player.isDead end)
    coroutine.host.stop(waves)
    return { won = won, kills = Field.kills, seconds = math.floor(Engine.GameTime.Time - began) }
end

local function showFinish(hud, won)
    Field.isOver = true
    Controls.Close()
    hud:Disappear()
    Field.player:Finish(won)

    SL.Audio:StopMusic(0.5)
    SL.Audio:PlaySound(won and "win" or "lose")
    SL.Camera:SetCameraTarget(Field.player.view)
    SL.Camera:SlowMotion("finish")
    SL.Camera:Scale("finish")
    coroutine.host.wait(1.8)
    SL.Camera:SetCameraTarget(Field.root.Transform)
end

local function tearDown(hud)
    hud:Close()
    Pools.Destroy()
    Field.Clear()
    SL.Camera.Camera.SceneObject.Active = false
    Field.OpenScene("room")
end

-- Plays a battle and returns { won, kills, seconds } once its result is dismissed and "room" is back. It waits.
function Battle.Play()
    local hud = setUp()
    CS.Log.Info("Battle begins")
    Analytics.BattleStarted()
    SL.Audio:PlayMusic("music_battle", 0.5, 0.5)

    local result = fight(hud)
    CS.Log.Info(result.won and "Battle won" or "Battle lost")
    Analytics.BattleEnded(result.won, result.kills)
    showFinish(hud, result.won)

    local panel = View.Open("battle", "battle_result", "Dialog")
    panel:Show(result)
    panel:Ask()
    panel:Close()

    tearDown(hud)
    return result
end

return Battle
