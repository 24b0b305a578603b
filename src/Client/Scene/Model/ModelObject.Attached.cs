using Client.AppServices.Diagnostics;
using Client.AppServices.Log;
using Client.Effects.Effects;

namespace Client.Scene.Model;

public sealed partial class ModelObject
{
    private readonly List<AttachedFX> _animFxList = new(2);
    private readonly List<AttachedFX> _playOnceFxList = new(2);
    private readonly List<AttachedFX> _staticFxList = new(2);

    /// <summary>Effects bound to the playing animation; they end when another animation starts.</summary>
    public List<AttachedFX> GetAnimFxList() => _animFxList;

    public List<AttachedFX> GetAnimationFxList() => _animFxList;

    /// <summary>Effects that end when they time out.</summary>
    public List<AttachedFX> GetPlayOnceFxList() => _playOnceFxList;

    /// <summary>Effects that stay until they are removed.</summary>
    public List<AttachedFX> GetStaticFxList() => _staticFxList;

    /// <summary>
    /// Attaches the effect the record describes and lists it by its kind (kind 2 is handed out unlisted). Null
    /// for no record or name, while all effects are hidden, or when no instance could be made.
    /// </summary>
    public AttachedFX? AttachFx(AttachFxBuildInfo? info)
    {
        if (info is null || string.IsNullOrEmpty(info.PSName) || StatHelper.Instance.GetHideAllEffect())
        {
            return null;
        }

        var pool = BoneFxAttacherPool.GetInstance();
        if (pool.GetAttacher() is not { } fx)
        {
            return null;
        }

        if (!fx.Create(this, info))
        {
            GiveBack(fx);
            return null;
        }

        switch (fx.mFxType)
        {
            case AttachedFX.FxType.Anim:
                _animFxList.Add(fx);
                break;
            case AttachedFX.FxType.PlayOnce:
                _playOnceFxList.Add(fx);
                break;
            case AttachedFX.FxType.StaticLoop:
            case AttachedFX.FxType.Static:
                _staticFxList.Add(fx);
                break;
            default:
                QLog.LogWarning("Unknown FxType to Attach, fxName={0}", info.PSName);
                break;
        }

        return fx;
    }

    /// <summary>Ends every effect bound to the animation.</summary>
    public void RemoveAnimFx() => GiveBackAll(_animFxList);

    /// <summary>Ends one play-once effect (this very object); whether it was listed.</summary>
    public bool RemovePlayOnceFx(AttachedFX? fx) => Remove(_playOnceFxList, fx);

    /// <summary>Ends one static effect (this very object); whether it was listed.</summary>
    public bool RemoveStaticFx(AttachedFX? fx) => Remove(_staticFxList, fx);

    /// <summary>Ends the listed effects: animation-bound, play-once, static. Unlisted ones stay with their holder.</summary>
    public void RemoveAllAttachedFX()
    {
        GiveBackAll(_animFxList);
        GiveBackAll(_playOnceFxList);
        GiveBackAll(_staticFxList);
    }

    public void HideAllAttachedFx(bool hide)
    {
        foreach (var list in (ReadOnlySpan<List<AttachedFX>>)[_animFxList, _playOnceFxList, _staticFxList])
        {
            for (var i = list.Count - 1; i >= 0; i--)
            {
                list[i].SetHideObject(hide);
            }
        }
    }

    // Last first; a callback may remove entries of any list, so each index is checked again.
    private void UpdateAttachedFx()
    {
        for (var i = _animFxList.Count - 1; i >= 0; i--)
        {
            if (i < _animFxList.Count)
            {
                _animFxList[i].Update(this);
            }
        }

        for (var i = _staticFxList.Count - 1; i >= 0; i--)
        {
            if (i < _staticFxList.Count)
            {
                _staticFxList[i].Update(this);
            }
        }

        for (var i = _playOnceFxList.Count - 1; i >= 0; i--)
        {
            if (i >= _playOnceFxList.Count)
            {
                continue;
            }

            var fx = _playOnceFxList[i];
            fx.Update(this);
            if (fx.IsTimeOut() && i < _playOnceFxList.Count && ReferenceEquals(_playOnceFxList[i], fx))
            {
                _playOnceFxList.RemoveAt(i);
                GiveBack(fx);
            }
        }
    }

    // Matched by identity: hash codes can repeat between live objects.
    private static bool Remove(List<AttachedFX> list, AttachedFX? fx)
    {
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(list[i], fx))
            {
                list.RemoveAt(i);
                GiveBack(fx!);
                return true;
            }
        }

        return false;
    }

    // From the first to the last: the pool lends the last one given back first.
    private static void GiveBackAll(List<AttachedFX> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            GiveBack(list[i]);
        }

        list.Clear();
    }

    private static void GiveBack(AttachedFX fx)
    {
        fx.Clear();
        BoneFxAttacherPool.GetInstance().ReleaseAttacher(fx);
    }
}
