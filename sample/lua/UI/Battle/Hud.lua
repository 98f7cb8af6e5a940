-- The gauges, the wave's name and the faces of the buttons. The sticks and buttons are read by Logic.Battle.Controls.

local Field = require "Logic.Battle.Field"
local View = require "UI.View"
local Weapons = require "Logic.Battle.Weapons"

local Hud = class(View)

local function watch(property, show)
    property.OnValueChanged:Add(function(_, value) show(value) end)
    show(property.Value)
end

-- Shows a CharacterTotalData from now on.
function Hud:Follow(data)
    watch(data.Health.Current, function(health)
        self.health.FillAmount = health / data.Health.Default.Value
        self.healthText.Text = ("%.0f"):format(health)
    end)
    watch(data.WaterTank.Current, function(water) self.water.FillAmount = water / data.WaterTank.Default.Value end)
    watch(data.SkillCd, function(share) self.dashCooldown.FillAmount = share end)
    watch(data.WeaponType1, function(weapon) self.weapon.Sprite = self[Weapons[weapon].name] end)
end

function Hud:Announce(text)
    self.wave.Text, self.bannerText.Text = text, text
    self.banner:SetTrigger("Show")
end

function Hud:OnUpdate()
    self.kills.Text = tostring(Field.kills)
end

function Hud:Disappear()
    self.gameObject:Get(CS.ViewBinder):Disappear()
end

return Hud
