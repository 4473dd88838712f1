using Zarvex.Leaderboard.Records;
using Zarvex.Leaderboard.Verification;

namespace Zarvex.Leaderboard.Endpoints;

/// <summary>
/// Turns a finished check into the record's answer: a refusal with its status, or the record
/// written, together with taking its run's ticket when tickets are required. The same record of the
/// same player sent again, or a queued check taken again after its verifier died, finds the ticket
/// its own and is answered as taken.
/// </summary>
internal static class RecordAcceptance
{
    public static async Task<RecordAnswer> AcceptAsync(RecordCheck check, CheckedRecord record, Ticketing? ticketing, IRecordStore store, TopRecordsCache cache, ILogger logger)
    {
        if (check.Kind != RecordCheckKind.Verified)
        {
            return Refused(check, record, logger);
        }

        var set = ticketing is null
            ? await store.SetAsync(record.Key, record.Claimed, record.Replay, CancellationToken.None) ? TicketedSet.Set : TicketedSet.KeptLonger
            // Admitted by its ticket before it was played, so the ticket is there and reads.
            : await store.SetTicketedAsync(record.Key, record.Claimed, record.Replay, new UsedRunTicket(ticketing.Signer.Read(check.Ticket)!.Nonce, record.UserId, record.Key, ticketing.ArrivedAt), CancellationToken.None);
        if (set == TicketedSet.TicketUsed)
        {
            logger.LogInformation("Refused record {Key} of {Value} ms: its ticket was used before", record.Key, record.Claimed);
            return new RecordAnswer(StatusCodes.Status422UnprocessableEntity, RunTicketRules.Reused);
        }

        if (set == TicketedSet.Set)
        {
            cache.Invalidate();
            logger.LogInformation("Record {Key} set to {Value} ms, its replay verified", record.Key, record.Claimed);
        }
        else
        {
            logger.LogInformation("Record {Key} keeps its longer time over {Value} ms, its replay verified", record.Key, record.Claimed);
        }

        return RecordAnswer.Taken;
    }

    /// <summary>The answer to a check that did not verify the record.</summary>
    public static RecordAnswer Refused(RecordCheck check, CheckedRecord record, ILogger logger)
    {
        logger.LogInformation("Refused record {Key} of {Value} ms: {Reason}", record.Key, record.Claimed, check.Reason);
        return new RecordAnswer(check.Kind == RecordCheckKind.Unreadable ? StatusCodes.Status400BadRequest : StatusCodes.Status422UnprocessableEntity, check.Reason);
    }
}
