/*
 * Holds fixed orders of the shared PayApp instances, ten different apps to a list, with position
 * as the only ranking. Moving an entry to the front therefore changes the default choice as well
 * as the layout. PayPal is in every list, though not always first.
 */
namespace ZeltoGame.Cashout;

/// <summary>The orders in which the cash-out screens offer the payment apps; the first entry is the default choice.</summary>
public static class PayAppSort
{
    public static readonly IReadOnlyList<PayApp> SortA = new[]
    {
        PayApp.PayPal, PayApp.CashApp, PayApp.Paytm, PayApp.Tez, PayApp.Coinbase,
        PayApp.Inter, PayApp.Nubank, PayApp.LinePay, PayApp.Alipay, PayApp.Sberbank,
    };

    /// <summary>
    /// Differs from SortA in content too: Messenger takes the place of Paytm.
    /// </summary>
    public static readonly IReadOnlyList<PayApp> SortB = new[]
    {
        PayApp.PayPal, PayApp.Messenger, PayApp.LinePay, PayApp.Coinbase, PayApp.Alipay,
        PayApp.Inter, PayApp.Nubank, PayApp.Sberbank, PayApp.Tez, PayApp.CashApp,
    };

    /// <summary>
    /// Has PayPay where SortB has Cash App; the other nine apps are the same.
    /// </summary>
    public static readonly IReadOnlyList<PayApp> SortC = new[]
    {
        PayApp.LinePay, PayApp.Messenger, PayApp.PayPal, PayApp.Coinbase, PayApp.PayPay,
        PayApp.Alipay, PayApp.Inter, PayApp.Nubank, PayApp.Sberbank, PayApp.Tez,
    };

    /// <summary>
    /// The same ten apps as SortB, with Nubank as the default.
    /// </summary>
    public static readonly IReadOnlyList<PayApp> SortD = new[]
    {
        PayApp.Nubank, PayApp.Messenger, PayApp.Inter, PayApp.PayPal, PayApp.LinePay,
        PayApp.Coinbase, PayApp.Alipay, PayApp.Sberbank, PayApp.Tez, PayApp.CashApp,
    };

    /// <summary>
    /// Again the apps of SortB, reordered so that Sberbank leads.
    /// </summary>
    public static readonly IReadOnlyList<PayApp> SortE = new[]
    {
        PayApp.Sberbank, PayApp.PayPal, PayApp.Messenger, PayApp.Alipay, PayApp.Inter,
        PayApp.Coinbase, PayApp.LinePay, PayApp.CashApp, PayApp.Nubank, PayApp.Tez,
    };

    public static readonly IReadOnlyList<PayApp> SortIN = new[]
    {
        PayApp.OVO, PayApp.DANA, PayApp.PayPal, PayApp.gopay, PayApp.DOKUWallet,
        PayApp.WaliPay, PayApp.iPay88, PayApp.smartfren, PayApp.Alipay, PayApp.Coinbase,
    };

    public static readonly IReadOnlyList<PayApp> SortPHP = new[]
    {
        PayApp.GrabPay, PayApp.GCash, PayApp.PayPal, PayApp.Alipay, PayApp.PayMaya,
        PayApp.Dragonpay, PayApp.ATMBCA, PayApp.XLTunai, PayApp.smartfren, PayApp.Shopeepay,
    };

    /// <summary>
    /// Ends with the same four apps as SortPHP, in the same order.
    /// </summary>
    public static readonly IReadOnlyList<PayApp> SortTH = new[]
    {
        PayApp.PayPal, PayApp.Alipay, PayApp.TrueMoney, PayApp.Paysbuy, PayApp.LinePay,
        PayApp.BluePay, PayApp.ATMBCA, PayApp.XLTunai, PayApp.smartfren, PayApp.Shopeepay,
    };

    public static readonly IReadOnlyList<PayApp> SortBR = new[]
    {
        PayApp.Nubank, PayApp.Boleto, PayApp.pagseguro, PayApp.Recarga, PayApp.PayPal,
        PayApp.LinePay, PayApp.Alipay, PayApp.Coinbase, PayApp.Tez, PayApp.CashApp,
    };
}
