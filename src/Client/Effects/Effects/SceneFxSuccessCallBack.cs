namespace Client.Effects.Effects;

/// <summary>Code run at a scene effect's first ready update.</summary>
public delegate void SceneFxSuccessCallBack(SceneFx sceneFx);
