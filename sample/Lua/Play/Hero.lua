-- Shows the hero's model inside a screen, where a finger turns it.

local Vector3 = Native.System.Numerics.Vector3
local UI = require "Kit.UI"

local DEGREES_PER_PIXEL = 0.4

local Hero = {}

function Hero.run()
    UI.show("Hero", function(screen)
        local holder = screen:GetChild("Model")
        local view = Native.OrmicFramework.RenderImage(holder)
        view.modelRoot.LocalPosition = Vector3(0, -0.92, 3.9)
        view:LoadModel("Actors/Portrait")

        local fox = view.modelRoot:GetChild(0):Find("Fox")
        holder.Dragged:Add(function(event) fox:Rotate(Vector3(0, -event.Delta.X * DEGREES_PER_PIXEL, 0)) end)

        UI.choose(screen:GetChild("Card"), { "Close" })
        view:Dispose()
    end)
end

return Hero
