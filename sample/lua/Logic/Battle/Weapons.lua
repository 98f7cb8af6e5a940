-- The player's weapons. Each is named after its sprite in the bundle "player".
-- The interval is in seconds, the cost in water, and spread and scatter are in degrees.

return {
    {
        name = "squirter", interval = 0.15, cost = 3.5, drops = 1, spread = 0, scatter = 3,
        shot = { kind = "drop", speed = 15, range = 9, damage = 10, push = 2.5 },
    },
    {
        name = "sprinkler", interval = 0.5, cost = 13, drops = 5, spread = 9, scatter = 2, shake = "shot",
        shot = { kind = "drop", speed = 13, range = 4.8, damage = 11, push = 6 },
    },
}
