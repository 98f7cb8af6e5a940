-- How loud the "music" and the "sounds" are, from 0 to 1, kept between runs.

local Volume = {}

local DEFAULTS = { music = 0.6, sounds = 0.8 }

local function apply()
    SL.Audio:SetMusicVolume(Volume.Get("music"))
    SL.Audio:SetSoundVolume(Volume.Get("sounds"))
end

Volume.Start = apply

function Volume.Get(kind)
    return Engine.Preferences.GetFloat("volume." .. kind, DEFAULTS[kind])
end

-- Saved at once, so that a game that is killed keeps it.
function Volume.Set(kind, level)
    Engine.Preferences.SetFloat("volume." .. kind, level)
    Engine.Preferences.Save()
    apply()
end

return Volume
