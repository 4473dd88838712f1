#!/usr/bin/env bash
# Starts a throwaway PostgreSQL cluster on a free loopback port, makes a throwaway database
# in it and prints its connection string (nothing else goes to standard output):
#   export ZARVEX_TEST_POSTGRES="$(tools/start-test-postgres.sh)"
#   dotnet test
#   tools/stop-test-postgres.sh
# Run as root (the cluster then runs as the postgres user) or as any other user.
# ZARVEX_TEST_POSTGRES_STATE names the file that remembers the cluster for the stop script.
set -euo pipefail

state=${ZARVEX_TEST_POSTGRES_STATE:-/tmp/zarvex-test-postgres.state}
bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
if [ -z "$bin" ] || [ ! -x "$bin/initdb" ]; then
  echo "PostgreSQL's server programs are not installed (apt-get install -y postgresql)." >&2
  exit 1
fi
if [ -f "$state" ]; then
  echo "A test cluster is already running ($state); stop it with tools/stop-test-postgres.sh." >&2
  exit 1
fi

as_owner() {
  if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi
}

port_in_use() { (exec 3<>"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }
port=$((40000 + RANDOM % 20000))
while port_in_use "$port"; do port=$((port + 1)); done

dir=$(mktemp -d /tmp/zarvex-pg.XXXXXX)
password=$(head -c 18 /dev/urandom | base64 | tr -d '/+=')
printf '%s\n' "$password" > "$dir/pwfile"
mkdir "$dir/data" "$dir/socket"
if [ "$(id -u)" -eq 0 ]; then chown -R postgres: "$dir"; fi
chmod 700 "$dir"

as_owner "$bin/initdb" -D "$dir/data" -U postgres --auth=scram-sha-256 --pwfile="$dir/pwfile" -E UTF8 --locale=C.UTF-8 >"$dir/initdb.log" 2>&1 \
  || { cat "$dir/initdb.log" >&2; rm -rf "$dir"; exit 1; }
rm -f "$dir/pwfile"
as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 30 \
  -o "-c listen_addresses=127.0.0.1 -c port=$port -c unix_socket_directories=$dir/socket" start >&2 \
  || { cat "$dir/server.log" >&2; rm -rf "$dir"; exit 1; }
printf '%s\n%s\n' "$bin" "$dir" > "$state"

PGPASSWORD=$password "$bin/createdb" -h 127.0.0.1 -p "$port" -U postgres zarvex_test >&2
echo "Host=127.0.0.1;Port=$port;Database=zarvex_test;Username=postgres;Password=$password"
