using System.Globalization;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Client.AppServices.Diagnostics;

public sealed partial class StatHelper
{
    /// <summary>Title of the alert window ("take a screenshot and send client.log and last_client.log to the group").</summary>
    public const string AlertTitle = "请截图和把client.log,last_client.log发到群里";

    /// <summary>The white label style of the statistics rows.</summary>
    public static readonly GUIStyle WhiteLabel = new(Color.White, 15);

    /// <summary>Where the alert window stands on the current screen (GUI pixels, origin top-left).</summary>
    public Rect AlertRect => new((Screen.Width / 2f) - (100f * _scaleX), (Screen.Height / 2f) - (75f * _scaleY), 300f * _scaleX, 528f * _scaleY);

    /// <summary>Where the alert window's "close" button stands inside the window.</summary>
    public Rect CloseButtonRect => new(226f * _scaleX, 420f * _scaleY, 38f * _scaleX, 35f * _scaleY);

    public void OnGUI()
    {
        EnsureFont();
        if (FirstAlert() is { } first)
        {
            ShowAlert(first);
        }

        if (!m_enable_gui)
        {
            return;
        }

        var culture = CultureInfo.InvariantCulture;
        if (_memOnly)
        {
            GUI.Label(new Rect(0f, 335f, 200f, 200f), "Mem:" + _memory.ToString(culture));
            GUI.Label(new Rect(0f, 350f, 200f, 200f), "PS:" + mPSCnt.ToString(culture));
        }

        if (m_display_stats_performance)
        {
            DrawPerformanceRows();
        }

        if (m_enable_gui_detail)
        {
            var i = 0;
            foreach (var (name, ms) in Timings)
            {
                GUI.Label(new Rect(0f, 115f + (15f * i), 500f, 200f), name + ":" + ms.ToString("F2", culture) + "ms");
                i++;
            }
        }
    }

    // apart from OnGUI: the window's content captures the text, and a captured local costs OnGUI a closure every
    // frame, alert or not
    private void ShowAlert(string first) => GUI.Window(0, AlertRect, _ => DrawAlert(first), AlertTitle);

    private void DrawAlert(string text)
    {
        GUI.Label(new Rect(0f, 20f * _scaleY, 300f * _scaleX, 528f * _scaleY), text);
        if (GUI.Button(CloseButtonRect, "close"))
        {
            CloseFirstAlert();
        }
    }

    private void DrawPerformanceRows()
    {
        var culture = CultureInfo.InvariantCulture;
        var module = PerformanceModule.Instance;
        Row(270f, "FPS:" + _fps.ToString("F2", culture), WhiteLabel);
        Row(285f, "Mem:" + _memory.ToString(culture), GUIStyle.Label);
        Row(300f, "stageObject " + module.StatSceneGameObjects().ToString(culture), WhiteLabel);
        Row(315f, "Texture mem: " + module.StatTotalTextureMem().ToString("F2", culture), GUIStyle.Label);
        Row(330f, "Mesh mem: " + module.StatMeshMem().ToString("F2", culture), GUIStyle.Label);
        Row(345f, "Animation mem: " + module.StatAnimationClipsMem().ToString("F2", culture), WhiteLabel);
        Row(360f, "meshTriangles: " + module.meshTriangles.ToString(culture), WhiteLabel);
        Row(375f, "skinnedMeshTriangles: " + module.skinnedMeshTriangles.ToString(culture), WhiteLabel);
        Row(390f, "vertices: " + module.vertices.ToString(culture), WhiteLabel);
        Row(405f, "meshCount: " + module.StatMeshCnt().ToString(culture), WhiteLabel);
    }

    private static void Row(float y, string text, GUIStyle style) => GUI.Label(new Rect(0f, y, 200f, 200f), text, style);

    private string? FirstAlert()
    {
        lock (_alertGate)
        {
            return _alertQueue.Count > 0 ? _alertQueue[0] : null;
        }
    }
}
