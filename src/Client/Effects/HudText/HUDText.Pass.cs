using Engine.Mathematics;

namespace Client.Effects.HudText;

public sealed partial class HUDText
{
    /// <summary>Ticks every enabled text once; starts over when a text leaves the list during the pass.</summary>
    public static void UpdateHudText()
    {
        var list = HudTextList.Current;
        if (list.allIdle)
        {
            return;
        }
        list.listChanged = false;
        var idle = true;
        var index = 0;
        while (index < list.activeTexts.count)
        {
            var running = list.activeTexts.items![index].Tick();
            idle = idle && !running;
            if (list.listChanged)
            {
                list.listChanged = false;
                index = 0;
            }
            else
            {
                index++;
            }
        }
        list.allIdle = idle;
    }

    /// <summary>One step of this text; false once its run is over.</summary>
    internal bool Tick()
    {
        if (stopped)
        {
            return false;
        }
        var now = Now;
        if (now - startTime > duration && lastSampleTime - startTime > duration)
        {
            // The run is over before the callback runs, so a callback that begins this text again starts a new
            // run that keeps going (and keeps the pass awake).
            // A raising end function is not caught: it reaches the script that stepped the text, or the engine
            // when the frame's pass did (which ends that pass). The fired mark keeps it from being called again.
            stopped = true;
            if (!callbackFired && luaCallBack is { IsAlive: true } callback)
            {
                callbackFired = true;
                callback.Call();
            }
            return !stopped;
        }
        lastSampleTime = now;
        Sample(lastSampleTime - startTime);
        return true;
    }

    private void Sample(float t)
    {
        sampleTime = t;
        var parent = parentTrans;
        var moved = false;
        if (xoffsetCurveList is not null)
        {
            offsetX = xoffsetCurveList.Evaluate(t);
            moved = true;
        }
        if (yoffsetCurveList is not null)
        {
            offsetY = yoffsetCurveList.Evaluate(t);
            moved = true;
        }
        if (zoffsetCurveList is not null)
        {
            offsetZ = zoffsetCurveList.Evaluate(t);
            moved = true;
        }
        if (moved)
        {
            offset = new Vector3(offsetX, offsetY, offsetZ);
            if (parent is not null)
            {
                parent.LocalPosition = basePosition + offset;
            }
        }
        var turned = false;
        if (xrotCurveList is not null)
        {
            rotX = xrotCurveList.Evaluate(t);
            turned = true;
        }
        if (yrotCurveList is not null)
        {
            rotY = yrotCurveList.Evaluate(t);
            turned = true;
        }
        if (zrotCurveList is not null)
        {
            rotZ = zrotCurveList.Evaluate(t);
            turned = true;
        }
        if (turned)
        {
            euler = baseEuler + new Vector3(rotX, rotY, rotZ);
            if (parent is not null)
            {
                parent.LocalRotation = Quaternion.Euler(euler.X, euler.Y, euler.Z);
            }
        }
        if (meshText is not null && alphaCurveList is not null)
        {
            alphaValue = alphaCurveList.Evaluate(t);
            meshText.ChangeAlpha(MathF.Max(0f, alphaValue));
        }
        if (scaleCurveList is not null)
        {
            scaleValue = scaleCurveList.Evaluate(t);
            if (parent is not null)
            {
                parent.LocalScale = Vector3.One * scaleValue;
            }
        }
    }
}
