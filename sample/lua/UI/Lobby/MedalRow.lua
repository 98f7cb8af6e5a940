local EARNED, UNEARNED = Engine.Color.Parse("#FFC65C"), Engine.Color.Parse("#46547A")

local MedalRow = class()

function MedalRow:Show(medal)
    self.medal.Color = medal.reached == medal.goal and EARNED or UNEARNED
    self.goal:Show((medal.goal == 1 and "medal.first_of_" or "medal.") .. medal.kind, medal.goal)
    self.count.Text = ("%d / %d"):format(medal.reached, medal.goal)
    self.bar.Value = medal.reached / medal.goal
end

return MedalRow
