#!/usr/bin/env bash
# Every test of the solution. The window smoke test needs an X display: xvfb-run is installed
# when it is missing and this is root with apt-get; otherwise the script says what to install
# (with no xvfb-run and no DISPLAY the smoke test is reported as skipped). When PostgreSQL's
# server programs are installed, a throwaway cluster is started for the leaderboard's store
# tests and removed afterwards (without it those tests are reported as skipped). The web board's
# tests render its pages in Debian's chromium, installed like xvfb (without it they are skipped).
# Then `dotnet test`, with this script's arguments passed on.
set -uo pipefail
cd "$(dirname "$0")"

if ! command -v xvfb-run >/dev/null 2>&1 || ! command -v xauth >/dev/null 2>&1; then
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing xvfb and xauth for the window smoke test…"
    export DEBIAN_FRONTEND=noninteractive
    apt-get install -y xvfb xauth >/dev/null 2>&1 \
      || { apt-get update >/dev/null 2>&1 && apt-get install -y xvfb xauth >/dev/null 2>&1; } \
      || echo "xvfb and xauth could not be installed; the window smoke test needs them." >&2
  else
    echo "The window smoke test needs xvfb-run: install the xvfb and xauth packages (Debian: sudo apt-get install xvfb xauth)." >&2
  fi
fi

if ! command -v chromium >/dev/null 2>&1; then
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing chromium for the web board's tests…"
    export DEBIAN_FRONTEND=noninteractive
    apt-get install -y chromium >/dev/null 2>&1 \
      || { apt-get update >/dev/null 2>&1 && apt-get install -y chromium >/dev/null 2>&1; } \
      || echo "chromium could not be installed; the web board's tests need it." >&2
  else
    echo "The web board's tests need chromium (Debian: sudo apt-get install chromium)." >&2
  fi
fi

if [ -z "${ZARVEX_TEST_POSTGRES:-}" ] && ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1; then
  export ZARVEX_TEST_POSTGRES_STATE
  ZARVEX_TEST_POSTGRES_STATE=$(mktemp -u /tmp/zarvex-test-postgres.XXXXXX.state)
  if ZARVEX_TEST_POSTGRES=$(tools/start-test-postgres.sh); then
    export ZARVEX_TEST_POSTGRES
    trap 'tools/stop-test-postgres.sh >/dev/null 2>&1' EXIT
  else
    echo "PostgreSQL could not be started; the leaderboard's PostgreSQL tests are skipped." >&2
    unset ZARVEX_TEST_POSTGRES
  fi
fi

dotnet test "$@"
