-- HardWareQuality.QualityInfo as game scripts call it: a plain record of one quality level's budgets.
local Q = HardWareQuality.QualityInfo

case("a new record holds the defaults", function()
    local q = Q.New()
    return q.mCameraClipFar, q.mTerrainLayerCullDistance, q.mObjectLayerClipDistance, q.mMonsterLayerCullDistance,
        q.mNPCLayerCullDistance, q.mStaticEffectLayerCullDistance, q.mSceneObjSmallLayerCullDistance,
        q.mSceneObjLargeLayerCullDistance, q.mTargetFrameRate, q.mParticleBalanceCount, q.mFxUpdateFrequency,
        q.mFxTemplateLiveTime, q.mUpdateFrequency, q.mWornTime, q.mSceneEffectCount, q.mPlayerCount,
        q.mPlayerWingCount, q.mMemoryVailRatio, q.mMemoryBaselineRatio, q.mGCWeightThreshold
end, { 120, 45, 35, 35, 35, 30, 55, 85, 30, 60, 30, 60, 20, 180, 20, 20, 20, 0.2, -1, 400 })
case("integer fields come back as integers, the particle budget and the distances as floats", function()
    local q = Q.New()
    return math.type(q.mTargetFrameRate), math.type(q.mGCWeightThreshold), math.type(q.mParticleBalanceCount), math.type(q.mCameraClipFar)
end, { "integer", "integer", "float", "float" })
case("the particle budget keeps its low 16 bits", function()
    local q = Q.New()
    q.mParticleBalanceCount = 40000
    local a = q.mParticleBalanceCount
    q.mParticleBalanceCount = -32769
    local b = q.mParticleBalanceCount
    q.mParticleBalanceCount = 65536 + 7.9
    return a, b, q.mParticleBalanceCount
end, { -25536, 32767, 7 })
case("integer fields truncate toward zero and saturate", function()
    local q = Q.New()
    q.mTargetFrameRate = 59.9
    q.mPlayerCount = -3.7
    q.mSceneEffectCount = 3e10
    q.mPlayerWingCount = -3e10
    return q.mTargetFrameRate, q.mPlayerCount, q.mSceneEffectCount, q.mPlayerWingCount
end, { 59, -3, 2147483647, -2147483648 })
case("float fields store the nearest 32-bit float", function()
    local q = Q.New()
    q.mCameraClipFar = 1 / 3
    q.mWornTime = 16777217
    return q.mCameraClipFar ~= 1 / 3, math.abs(q.mCameraClipFar - 1 / 3) < 1e-7, q.mWornTime
end, { true, true, 16777216 })
case("every field writes and reads back", function()
    local q = Q.New()
    q.mTerrainLayerCullDistance = 1; q.mObjectLayerClipDistance = 2; q.mMonsterLayerCullDistance = 3
    q.mNPCLayerCullDistance = 4; q.mStaticEffectLayerCullDistance = 5; q.mSceneObjSmallLayerCullDistance = 6
    q.mSceneObjLargeLayerCullDistance = 7; q.mFxUpdateFrequency = 8; q.mFxTemplateLiveTime = 9; q.mUpdateFrequency = 10
    q.mMemoryVailRatio = 0.5; q.mMemoryBaselineRatio = 0.25; q.mGCWeightThreshold = 11
    return q.mTerrainLayerCullDistance, q.mObjectLayerClipDistance, q.mMonsterLayerCullDistance, q.mNPCLayerCullDistance,
        q.mStaticEffectLayerCullDistance, q.mSceneObjSmallLayerCullDistance, q.mSceneObjLargeLayerCullDistance,
        q.mFxUpdateFrequency, q.mFxTemplateLiveTime, q.mUpdateFrequency, q.mMemoryVailRatio, q.mMemoryBaselineRatio,
        q.mGCWeightThreshold
end, { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 0.5, 0.25, 11 })
case("the effect radii come and go as a copied vector", function()
    local q = Q.New()
    local v = q.mSceneEffectAoiRadis
    v.x = 1
    local kept = q.mSceneEffectAoiRadis.x
    q.mSceneEffectAoiRadis = Vector2.New(5, 6)
    return kept, q.mSceneEffectAoiRadis.x, q.mSceneEffectAoiRadis.y, v.y
end, { 70, 5, 6, 80 })
case("records are separate objects of their class", function()
    local a, b = Q.New(), Q.New()
    a.mPlayerCount = 1
    return a == b, b.mPlayerCount, Q.GetClassType() == Q.GetClassType(), type(tostring(a))
end, { false, 20, true, "string" })
case("a stored record is the one in force", function()
    local H = HardWareQuality
    local high, medium, low = H.mHighQuality, H.mMediumQuality, H.mLowQuality
    local q = Q.New()
    q.mTargetFrameRate = 45
    q.mParticleBalanceCount = 12
    H.SetHighQualityInfo(q); H.SetMediumQualityInfo(q); H.SetLowQualityInfo(q)
    local rate, budget = H.GetTargetFrameRate(), H.GetParticleBalanceCount()
    H.GetQualityInfo().mGCWeightThreshold = 77
    local weight = H.GetGCWeightThreshold()
    H.SetHighQualityInfo(high); H.SetMediumQualityInfo(medium); H.SetLowQualityInfo(low)
    return rate, budget, weight
end, { 45, 12, 77 })
fails("New takes no value", function() return Q.New(1) end, "invalid arguments to ctor method: HardWareQuality.QualityInfo.New")
fails("New takes no nil either", function() return Q.New(nil) end, "invalid arguments to ctor method: HardWareQuality.QualityInfo.New")
fails("a float field refuses a word", function() Q.New().mCameraClipFar = "far" end, "bad argument #2 to '")
fails("an integer field refuses a boolean", function() Q.New().mTargetFrameRate = true end, "bad argument #2 to '")
fails("the particle budget refuses nil", function() Q.New().mParticleBalanceCount = nil end, "bad argument #2 to '")
fails("the radii refuse a number", function() Q.New().mSceneEffectAoiRadis = 3 end, "bad argument #2 to '")
fails("an unknown field", function() Q.New().mNoSuch = 1 end, "field or property 'mNoSuch' does not exist in QualityInfo")
fails("a field read through the class table", function() return Q.mCameraClipFar end, "attempt to index mCameraClipFar on a nil value")
fails("a field stored through the class table", function() Q.mWornTime = 3 end, "attempt to index mWornTime on a nil value")
case("GetClassType and the text form", function() return Q.GetClassType() ~= nil, type(tostring(Q.New())) end, { true, "string" })
