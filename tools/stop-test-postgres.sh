#!/usr/bin/env bash
# Stops the cluster that tools/start-test-postgres.sh started and deletes it with its data.
set -euo pipefail

state=${ZARVEX_TEST_POSTGRES_STATE:-/tmp/zarvex-test-postgres.state}
if [ ! -f "$state" ]; then
  echo "No test cluster is running." >&2
  exit 0
fi
{ read -r bin; read -r dir; } < "$state"
if [ -d "$dir/data" ]; then
  if [ "$(id -u)" -eq 0 ]; then
    runuser -u postgres -- "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >&2 || true
  else
    "$bin/pg_ctl" -D "$dir/data" -m fast -w stop >&2 || true
  fi
fi
case "$dir" in
  /tmp/zarvex-pg.*) rm -rf "$dir" ;;
esac
rm -f "$state"
