namespace _Tamsel._UI._Screens;

/// <summary>A plain window shown around a level change; it has no behaviour of its own.</summary>
public class LevelChangeScreen : Window
{
}
