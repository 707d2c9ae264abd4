/*
 * Selects whether Transform moves and turns along world or own axes.
 */
namespace Lagoon.Engine.Scenes;

public enum Space
{
    World = 0,
    Self = 1,
}
