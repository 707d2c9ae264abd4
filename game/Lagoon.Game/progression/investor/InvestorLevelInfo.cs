using _Tamsel._Core;

namespace _Tamsel._Progression;

/// <summary>Marks where in this level the investor turns up.</summary>
public class InvestorLevelInfo : BaseInfo<InvestorLevelInfo>
{
    internal Transform? _investorPoint;

    public Transform InvestorPoint => _investorPoint ?? Transform;
}
