namespace _Tamsel._Tutorial;

/// <summary>Marks where the tutorial host sits in the main scene; it carries nothing.</summary>
public class TutorialFaderInfo : BaseInfo<TutorialFaderInfo>;
