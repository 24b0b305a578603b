namespace Engine.Core;

/// <summary>Resumes after the next fixed update step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
}
