using Engine.Core;

namespace Client.Effects.Effects;

/// <summary>One registered effect template and the main-role key it was requested with; flag 1 = loaded directly and usable.</summary>
public readonly record struct EffectTemplateInfo(GameObject? go, int flag, string mainRoleInstanceKey);
