-- The player's gems, kept in the stored settings. A real game leaves them to its server.

local storage = Native.OrmicFramework.LocalDataStorage.Instance

local Purse = { gems = storage:HasKey("gems") and math.tointeger(storage:GetInt("gems")) or 120 }

function Purse.add(amount)
    Purse.gems = Purse.gems + amount
    storage:SaveInt("gems", Purse.gems)
end

return Purse
