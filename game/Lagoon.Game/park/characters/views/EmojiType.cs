namespace _Tamsel._Core._Infos;

/// <summary>The emoji a character can show; a concrete type's value is its row on the emoji sheet.</summary>
public enum EmojiType
{
    Random = -1,
    Kiss = 0,
    Satisfied = 1,
    VerySatisfied = 2,
    HeartEye = 3,
    Happy = 4,
    Lmao = 5,
}
