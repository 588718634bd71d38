-- Counts the player's visits in the stored settings.

local storage = Native.OrmicFramework.LocalDataStorage.Instance
local LuaUtils = Native.OrmicFramework.LuaUtils

return function()
    local visit = storage:HasKey("visits") and math.tointeger(storage:GetInt("visits")) + 1 or 1
    storage:SaveInt("visits", visit)
    print(("Welcome to visit %d (第%s次)"):format(visit, LuaUtils.numberToChinese(visit)))
    assert(storage:GetInt("visits") == visit)
end
