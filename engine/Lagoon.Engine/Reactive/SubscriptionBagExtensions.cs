/*
 * Puts a subscription in a bag within the expression that creates it.
 */
namespace Lagoon.Engine.Reactive;

public static class SubscriptionBagExtensions
{
    public static T AddTo<T>(this T disposable, SubscriptionBag bag) where T : IDisposable
    {
        bag.Add(disposable);
        // Already disposed at this point if the bag was.
        return disposable;
    }
}
