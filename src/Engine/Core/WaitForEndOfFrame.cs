namespace Engine.Core;

/// <summary>Resumes after this frame's rendering and UI, just before it is presented.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
