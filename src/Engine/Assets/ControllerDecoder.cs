/*
 * Builds an AnimatorController from the JSON of one asset. Decode adds the parameters first, then
 * each layer with its states, and picks the layer's default state last because it is searched for
 * among the states just added. State builds a single state: it fetches the clip through the
 * context, then adds the transitions with their conditions. Transition targets and condition
 * parameters are stored as names, so a transition may point to a state listed further down.
 * Settings left out of the JSON mostly keep the value their engine object starts with, as their
 * setters are not called.
 */
using System.Text.Json;
using Engine.Animation;
using Engine.Core;

namespace Engine.Assets;

/// <summary>
/// Reads an animator controller: <c>{"parameters": [{"name", "type": "Bool", "default": true}], "layers": [{"name",
/// "default": state, "weight": 1, "states": [{"name", "clip": asset name or {"asset", "bundle"}, "speed",
/// "loopParameter", "transitions": [{"to", "hasExitTime", "exitTime", "duration", "offset", "conditions":
/// [{"mode": "If", "parameter", "threshold"}]}]}]}]}</c>. A state's name defaults to its clip's.
/// </summary>
internal static class ControllerDecoder
{
    /// <summary>
    /// "layers" and each layer's "states" are required, as GetProperty throws when they are absent;
    /// "parameters" may be left out. Bad input ends in an exception here, not in a null result.
    /// </summary>
    public static EngineObject? Decode(AssetDecodeContext context)
    {
        // Comments and trailing commas are accepted. The document is disposed on return, so only
        // strings, numbers and booleans are taken out of it, never a JsonElement.
        using var doc = JsonDocument.Parse(context.Bytes, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = doc.RootElement;
        var controller = new AnimatorController(context.Entry.Name);
        if (root.TryGetProperty("parameters", out var parameters))
        {
            foreach (var p in parameters.EnumerateArray())
            {
                // "bool" and "Bool" name the same type; a name the enum does not know makes
                // Enum.Parse throw.
                var parameter = controller.AddParameter(p.GetProperty("name").GetString()!, Enum.Parse<AnimatorControllerParameterType>(p.GetProperty("type").GetString()!, ignoreCase: true));
                if (p.TryGetProperty("default", out var d))
                {
                    // The declared type decides how the default is read, so a Bool parameter with
                    // the default 1 throws. For a type not listed here the default is ignored.
                    switch (parameter.Type)
                    {
                        case AnimatorControllerParameterType.Bool:
                            parameter.DefaultBool = d.GetBoolean();
                            break;
                        case AnimatorControllerParameterType.Int:
                            parameter.DefaultInt = d.GetInt32();
                            break;
                        case AnimatorControllerParameterType.Float:
                            parameter.DefaultFloat = d.GetSingle();
                            break;
                    }
                }
            }
        }
        foreach (var l in root.GetProperty("layers").EnumerateArray())
        {
            var layer = controller.AddLayer(l.TryGetProperty("name", out var ln) ? ln.GetString() ?? "Base Layer" : "Base Layer");
            if (l.TryGetProperty("weight", out var w))
            {
                layer.DefaultWeight = w.GetSingle();
            }
            foreach (var s in l.GetProperty("states").EnumerateArray())
            {
                layer.States.Add(State(context, s));
            }
            var defaultName = l.TryGetProperty("default", out var dn) ? dn.GetString() : null;
            // Names match by exact case and the first match wins. With the states Idle and Run,
            // "Run" picks the second, "run" throws, and no "default" picks Idle. A layer with an
            // empty state list and no "default" gets null.
            layer.DefaultState = defaultName is null
                ? layer.States.FirstOrDefault()
                : layer.States.FirstOrDefault(st => st.Name == defaultName) ?? throw new FormatException("layer " + layer.Name + " has no state '" + defaultName + "'");
        }
        return controller;
    }

    private static AnimatorState State(AssetDecodeContext context, JsonElement s)
    {
        AnimationClip? clip = null;
        if (s.TryGetProperty("clip", out var c))
        {
            // "walk" becomes ("walk", null); {"asset": "walk", "bundle": "hero"} becomes ("walk",
            // "hero").
            var (name, bundle) = c.ValueKind == JsonValueKind.String
                ? (c.GetString()!, null)
                : (c.GetProperty("asset").GetString()!, c.TryGetProperty("bundle", out var b) ? b.GetString() : null);
            // An asset of another type turns into null through the cast, and the state is then
            // built without a clip.
            clip = context.FindAsset(name, typeof(AnimationClip), bundle) as AnimationClip;
        }
        // The clip has to be looked up before this, since its name is the fallback. The fallback
        // applies only when "name" is absent: a JSON null there reaches the throw below.
        var stateName = s.TryGetProperty("name", out var n) ? n.GetString() : clip?.Name;
        var state = new AnimatorState(stateName ?? throw new FormatException("a state without a name or clip"), clip);
        if (s.TryGetProperty("speed", out var speed))
        {
            state.Speed = speed.GetSingle();
        }
        if (s.TryGetProperty("loopParameter", out var loop))
        {
            state.LoopParameter = loop.GetString();
        }
        if (s.TryGetProperty("transitions", out var transitions))
        {
            foreach (var t in transitions.EnumerateArray())
            {
                var transition = state.AddTransition(t.GetProperty("to").GetString()!);
                if (t.TryGetProperty("hasExitTime", out var het))
                {
                    transition.HasExitTime = het.GetBoolean();
                }
                if (t.TryGetProperty("exitTime", out var et))
                {
                    transition.ExitTime = et.GetSingle();
                }
                if (t.TryGetProperty("duration", out var du))
                {
                    transition.Duration = du.GetSingle();
                }
                if (t.TryGetProperty("offset", out var of))
                {
                    transition.Offset = of.GetSingle();
                }
                if (t.TryGetProperty("conditions", out var conditions))
                {
                    foreach (var k in conditions.EnumerateArray())
                    {
                        // A condition without a threshold gets 0; "mode" and "parameter" are
                        // required.
                        transition.Conditions.Add(new AnimatorCondition(
                            Enum.Parse<AnimatorConditionMode>(k.GetProperty("mode").GetString()!, ignoreCase: true),
                            k.GetProperty("parameter").GetString()!,
                            k.TryGetProperty("threshold", out var th) ? th.GetSingle() : 0f));
                    }
                }
            }
        }
        return state;
    }
}
