using _Tamsel._Core._Infos;

namespace _Tamsel._Tutorial;

/// <summary>A character that jumps for joy: its jump calls <see cref="InvokeOnMaxJumpHeight"/> at the top of each jump.</summary>
public class JumpingEmployeeInfo : BaseInfo<JumpingEmployeeInfo>
{
    public EmojiOwnerInfo EmojiOwnerInfo = null!;

    public readonly Signal OnMaxJumpHeight = new();

    /// <summary>Called by the jump's animation at its highest point.</summary>
    public void InvokeOnMaxJumpHeight() => OnMaxJumpHeight.Execute();
}
