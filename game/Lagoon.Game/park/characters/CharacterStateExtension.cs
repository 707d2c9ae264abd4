/// <summary>Which character states a station may serve in.</summary>
public static class CharacterStateExtension
{
    /// <summary>True for a visitor standing still, sitting, or lying on the massage table.</summary>
    public static bool ReadyForProcess(this CharacterState state) =>
        state is CharacterState.Idle or CharacterState.Sitting or CharacterState.MassageVisitor;
}
