/*
 * Non-generic, so a caller can invoke MakeRelative without knowing a value type.
 */
namespace Lagoon.Engine.Tweens;

interface IRelativeTween
{
    void MakeRelative();
}
