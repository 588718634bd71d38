-- Makes objects from templates.

local Engine, Framework = Native.Ormic.Engine, Native.OrmicFramework
local Flow = require "Kit.Flow"

local Assets = {}

--- A copy of a template of Resources/, which ships with the app.
function Assets.make(path)
    return Engine.Assets.Template.Instantiate(Framework.ResourceMgr.LoadLocal(path))
end

--- Keeps a copy of a template of Content/ while `body` runs with it, and then gives its bundle back.
function Assets.borrow(path, body)
    local template, release = Flow.await(function(loaded) Framework.ResourceMgr.Instance:LoadCB(path, loaded) end)
    local object = Engine.Assets.Template.Instantiate(template)
    body(object)
    Engine.EngineObject.DestroyNow(object)
    release()
end

return Assets
