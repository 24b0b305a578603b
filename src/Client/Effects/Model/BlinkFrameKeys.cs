using Client.AppServices.Log;

namespace Client.Effects.Model;

/// <summary>
/// The key list every custom-frame blink of a client follows: absolute frame numbers from the blink's start
/// (never decreasing, from 0) and the intensity reached at each. A refused list leaves the previous one.
/// </summary>
/// <remarks>Main thread only; one per client, in its manager set.</remarks>
public sealed class BlinkFrameKeys
{
    public int[]? sFrameList;
    public float[]? sIntensityList;
    public int sKeyCount;
    public bool sHasFrameList;

    /// <summary>Takes the lists when they are of one length, the frames never decrease and no intensity is negative.</summary>
    public void Set(int[]? frameList, float[]? intensityList)
    {
        if (frameList is null || intensityList is null)
        {
            return;
        }

        if (frameList.Length != intensityList.Length)
        {
            QLog.LogWarning(
                "SetCustomeFrameList: frameList count must equal intensityList count, frameList count = {0}, intensityList count = {1} !!!",
                frameList.Length, intensityList.Length);
            return;
        }

        var previous = 0;
        for (var i = 0; i < frameList.Length; i++)
        {
            if (frameList[i] < previous)
            {
                QLog.LogWarning("SetCustomeFrameList: frameList must increase progressively and all element must big or equal than zero!!!");
                return;
            }

            if (intensityList[i] < 0f)
            {
                QLog.LogWarning("SetCustomeFrameList: intensityList element must big or equal than zero!!!");
                return;
            }

            previous = frameList[i];
        }

        sFrameList = (int[])frameList.Clone();
        sIntensityList = (float[])intensityList.Clone();
        sKeyCount = frameList.Length;
        sHasFrameList = true;
    }
}
