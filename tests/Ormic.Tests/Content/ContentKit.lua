-- What the scenarios of a ContentGame share.

Assets = Engine.Assets
resources, pools, scenes = Framework.ResourceMgr.Instance, Framework.GamePoolManager.Instance, Framework.SceneMgr.Instance

--- Reads the file list and the manifest, as a game does once its update is over.
function openContent()
    local updates = Framework.BGDownloadMgr.Instance
    updates:InitVersion(updates.ClientVerion, 1)
    await(function(ready) updates:StartBGDownload(nil, nil, ready) end)
end

--- How many bundles are open, beside that of the shaders.
function bundles() return Assets.ContentBundle.OpenCount - 1 end

function isGone(object) return Framework.LuaUtils.IsNil(object) end

function pictureOf(prop)
    local material = prop:GetComponent(typeof(Engine.Rendering.Renderer)).SharedMaterial
    return not isGone(material) and not isGone(material.MainTexture) and material.MainTexture
end

--- Borrows and waits; returns the asset and its release action.
function borrow(path) return await(function(done) resources:LoadCB(path, done) end) end

function take(pool, path) return await(function(done) pools:GetFromPool(pool, path, done, Vector3.Zero, false) end) end

function packaged(bundle) return Engine.App.PackagePath .. "/Android/1/" .. bundle end

--- Spoils a file; returns the function that mends it.
function spoil(file)
    assert(os.rename(file, file .. ".whole"))
    assert(io.open(file, "w")):close()
    return function() assert(os.rename(file .. ".whole", file)) end
end
