-- The language of the game's texts and of the publisher module's. A change fires "LanguageChanged".

local Events = require "Logic.EventSystem"

local Translator = CS.Pelloran.Toolkits.Localization.Translator
local PREFERENCE = "language"

local Language = {
    English = Engine.LanguageNumber.English,
    Chinese = Engine.LanguageNumber.ChineseSimplified,
}

-- Adds the terms of a language source. It waits.
function Language.Load(bundle, name)
    Translator.AddSource(coroutine.host.await(SL.Asset:LoadLanguageSourceAssetAsync(bundle, name)))
end

-- Loads the common terms, and goes back to the language that the player chose, or else the device's. It waits.
function Language.Start()
    Language.Load("ui", "texts")
    Translator.Language = Engine.Preferences.GetInt(PREFERENCE, Translator.Language)
end

-- Language.English or Language.Chinese.
function Language.Get()
    return Translator.Language == Language.English and Language.English or Language.Chinese
end

function Language.Set(language)
    Engine.Preferences.SetInt(PREFERENCE, language)
    Translator.Language = language
    CS.Vestrane.Api.SetLanguage(language)
    Events.Fire("LanguageChanged")
end

-- The term's text, with the values filled in.
function Language.Text(term, ...)
    return Translator.Translate(term):format(...)
end

return Language
