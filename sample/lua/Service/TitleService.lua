-- The game's name, floating in the middle of the start scene.

local TitleService = {}

function TitleService:OnServiceStart()
    self.title = Engine.SceneObject("Title")
    local text = self.title:Add(Engine.RichText)
    text.Text = "Pelloran"
    text.FontSize = 1.5
    text.Bold = true
end

function TitleService:OnServiceUpdate()
    self.title.Transform.Position = Vector3(0, 0.2 * math.sin(2 * Engine.GameTime.Time), 0)
end

function TitleService:OnServiceStop()
    if not self.title:IsNull() then
        self.title:Destroy()
    end
end

return TitleService
